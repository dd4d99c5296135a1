using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// The parked car of a level (the switch's dummy): it wears the model of the car the player
/// selected, so getting in swaps nothing visible, and after a wreck it stays as the burnt shell
/// that can no longer be driven.
/// </summary>
public sealed class ParkedVehicle : Component
{
    /// <summary>The car name the model shows now.</summary>
    public string ShownCar { get; private set; } = "";

    /// <summary>True once the car burnt out: no one gets in again.</summary>
    public bool IsWreck { get; private set; }

    /// <summary>Whether the player may get in now.</summary>
    public bool CanDrive => !IsWreck && SceneObject.ActiveInHierarchy;

    protected override void OnEnabled() => ShowCar(SelectedCarName());

    /// <summary>Turns the car into a burnt-out wreck and starts its crash sequence.</summary>
    public void Wreck()
    {
        if (IsWreck)
        {
            return;
        }
        IsWreck = true;
        Content.Vehicles.ParkedVehicleBuilder.Dress(this, ShownCar, burnt: true);
        GetComponent<CrashController>()?.Crash();
    }

    private void ShowCar(string name)
    {
        if (IsWreck || name == ShownCar)
        {
            return;
        }
        ShownCar = name;
        Content.Vehicles.ParkedVehicleBuilder.Dress(this, name, burnt: false);
    }

    /// <summary>The gameplay name of the car the player selected.</summary>
    public static string SelectedCarName()
    {
        var categories = Core.SettingsManager.AssetsGameplaySettings.assetGameplayCategories;
        var index = Data.LocalAppData.GetCurrentCategorySelectedAsset(PlayerSwitchController.CarCategory);
        if (categories.Count <= PlayerSwitchController.CarCategory)
        {
            return "";
        }
        var cars = categories[PlayerSwitchController.CarCategory].gameplayAssets;
        return index >= 0 && index < cars.Count ? cars[index].assetName : cars.Count > 0 ? cars[0].assetName : "";
    }
}

using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// The store links of the game: rating the app and the maker's other apps. Opening goes through the
/// device service, which accepts web addresses only.
/// </summary>
public sealed class GameUtils : Component
{
    /// <summary>The store page of the game's maker.</summary>
    public string More_Apps_Link_Android = "";
    public string More_Apps_Link_iOS = "";
    public string Android_Package_Name = "";
    public string iOS_App_Id = "";

    /// <summary>The store's app-details page; "{0}" stands for the package identifier.</summary>
    public string AppDetailsAddress = "";

    /// <summary>The application's own package identifier.</summary>
    public string ApplicationIdentifier = "";

    private static GameUtils? _instance;

    static GameUtils()
    {
        StaticState.Register(static () => _instance = null);
    }

    public static GameUtils? Instance => _instance;

    public void RateMyGame()
    {
        if (string.IsNullOrEmpty(Android_Package_Name))
        {
            Android_Package_Name = ApplicationIdentifier;
        }
        Open(AppDetailsAddress.Replace("{0}", Uri.EscapeDataString(Android_Package_Name), StringComparison.Ordinal) + "&hl=en");
    }

    public void MoreApps() => Open(More_Apps_Link_Android);

    protected override void OnCreated()
    {
        if (Host.Scenes.Count<GameUtils>() >= 2)
        {
            Host.Log.Info("Duplicated Game Utils Found");
            SceneObject.Destroy();
            return;
        }
        _instance = this;
        Host.Scenes.MarkSurvivor(SceneObject);
    }

    private void Open(string address)
    {
        if (Host.Services.Find<IDeviceService>() is not { } device)
        {
            Logs.ShowGameError("Cannot open " + address + ": no device service is installed");
            return;
        }
        if (!device.OpenUrl(address))
        {
            Logs.ShowGameError("Could not open " + address);
        }
    }
}

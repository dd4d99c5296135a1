using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>The gun holder of a character: switches on the player's selected gun, and only it.</summary>
public sealed class ActivateSelectedGun : Component
{
    /// <summary>Indexed by gun asset number.</summary>
    public SceneObject[] Guns = [];

    static ActivateSelectedGun() => StaticState.Register(static () => Current = null);

    /// <summary>The gun holder in play: the most recently enabled one.</summary>
    public static ActivateSelectedGun? Current { get; private set; }

    protected override void OnEnabled()
    {
        Current = this;
        if (GameManager.InstanceExists)
        {
            GameManager.Instance.selectedGun = this;
        }
        ActivateThisGun();
    }

    public void ActivateThisGun()
    {
        var g = LocalAppData.GetCurrentCategorySelectedAsset(2);
        foreach (var gun in Guns)
        {
            gun.SetActive(false);
        }
        if (g < 0 || g >= Guns.Length)
        {
            Logs.ShowGameError($"Selected gun {g} has no entry in '{Name}' ({Guns.Length} guns).");
            return;
        }
        Guns[g].SetActive(true);
    }
}

using System.Globalization;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>The developer console's hunter commands: "gun N" puts gun N (0 pistol … 3 sniper rifle) in the hands.</summary>
public static class HunterConsole
{
    public static void Register(EngineHost host)
    {
        host.DevConsole.Register("gun", "gun [N] — show the gun in the hunter's hands, or select gun N (0 pistol, 1 assault rifle, 2 shotgun, 3 sniper rifle)", args =>
        {
            if (args.Length > 0)
            {
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n > 3)
                {
                    return $"gun: '{args[0]}' is not a gun number (0 to 3)";
                }
                LocalAppData.SaveCurrentCategorySelectedAsset(2, n);
                var holder = ActivateSelectedGun.Current;
                if (Component.Exists(holder))
                {
                    holder!.ActivateThisGun();
                }
            }
            var gun = Component.Exists(ActivateSelectedGun.Current) ? ActivateSelectedGun.Current!.GetComponentInParent<HunterPlayer>()?.CurrentGun : null;
            return gun is null
                ? "gun " + LocalAppData.GetCurrentCategorySelectedAsset(2) + " (no hunter in play)"
                : $"gun {(int)gun.kind} {gun.displayName} {gun.ammoInMagazine}/{gun.spareAmmo}";
        });
    }
}

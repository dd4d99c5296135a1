/*
 * Adds four developer console commands that act on the running hunt, each a closure over the host
 * that returns its reply as text. The hunter, the gun holder and the damage zones are looked up
 * anew on each run, so the commands hold no reference to a level's objects. Bad arguments are
 * answered with a message before anything is changed. "aim", "wound" and "binoculars" need an
 * active hunter, while "gun" also works without one because the selection is kept in LocalAppData.
 */
using System.Globalization;
using System.Numerics;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Player;

namespace Talonfall.Shooter;

/// <summary>
/// The developer console's hunter commands: "gun N" puts gun N (0 pistol … 3 sniper rifle) in the
/// hands; "aim on|off" holds the aim (the scope, for the sniper rifle); "binoculars" raises or
/// lowers them; "wound ZONE" wounds the nearest living dinosaur there, to see the wound play out.
/// </summary>
public static class HunterConsole
{
    public static void Register(EngineHost host)
    {
        host.DevConsole.Register("aim", "aim [on|off] — hold the aim (the scope for the sniper rifle) as if the aim button were held", args =>
        {
            var hunter = Hunter(host);
            if (hunter is null)
            {
                return "aim: no hunter in play";
            }
            // Without an argument the command changes nothing and only reports the current state.
            if (args.Length > 0)
            {
                // The match is case-sensitive, so "ON" is refused.
                if (args[0] is not ("on" or "off"))
                {
                    return $"aim: '{args[0]}' is neither on nor off";
                }
                hunter.holdAim = args[0] == "on";
            }
            return hunter.holdAim ? "aim on" : "aim off";
        });
        host.DevConsole.Register("wound", "wound <zone> — wound the nearest living dinosaur in that zone (brain, head, neck, heart, lungs, body, tail, leg) by a tenth of its hit points", args =>
        {
            // Enum.TryParse takes numbers as well as names, so "4" selects Heart just as "heart"
            // does.
            if (args.Length == 0 || !Enum.TryParse<HitZone>(args[0], ignoreCase: true, out var part))
            {
                return "wound: name a zone (brain, head, neck, heart, lungs, body, tail, leg)";
            }
            var hunter = Hunter(host);
            if (hunter is null)
            {
                return "wound: no hunter in play";
            }
            LocationDamage? best = null;
            // Starting at infinity puts no limit on the distance: the first matching zone is
            // accepted, then only strictly nearer ones replace it.
            var nearest = float.PositiveInfinity;
            foreach (var zone in host.Scenes.FindAll<LocationDamage>())
            {
                // The pattern rejects a null Character as well as a dead one, which is why
                // best.Character needs no check below.
                if (zone.zone != part || zone.Character is not { IsDead: false })
                {
                    continue;
                }
                var d = Vector3.Distance(zone.Placement.Position, hunter.Placement.Position);
                if (d < nearest)
                {
                    nearest = d;
                    best = zone;
                }
            }
            if (best is null)
            {
                return "wound: no living dinosaur in reach";
            }
            // The amount passed on is a tenth of full health, not of what is left: with maxHealth
            // 200 each call sends 20.
            best.ApplyDamage(best.Character!.maxHealth * 0.1f, Vector3.UnitY, hunter.Placement.Position, hunter.Placement, isPlayer: false, isExplosion: false);
            return $"wound: {best.AIComponent!.SceneObject.Name} {part} at {nearest:F0} m";
        });
        host.DevConsole.Register("binoculars", "binoculars — raise or lower the binoculars", _ =>
        {
            var hunter = Hunter(host);
            if (hunter is null)
            {
                return "binoculars: no hunter in play";
            }
            hunter.ToggleBinocularsNow();
            return hunter.BinocularsUp ? "binoculars up" : "binoculars down";
        });
        host.DevConsole.Register("gun", "gun [N] — show the gun in the hunter's hands, or select gun N (0 pistol, 1 assault rifle, 2 shotgun, 3 sniper rifle)", args =>
        {
            if (args.Length > 0)
            {
                // A sign parses, so "-1" is turned away by the range test rather than by the
                // parser.
                if (!int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0 || n > 3)
                {
                    return $"gun: '{args[0]}' is not a gun number (0 to 3)";
                }
                // Stored before the holder is told to switch, since ActivateThisGun is given no
                // number; with no holder the choice is still saved.
                LocalAppData.SaveCurrentCategorySelectedAsset(2, n);
                var holder = ActivateSelectedGun.Current;
                if (Component.Exists(holder))
                {
                    holder!.ActivateThisGun();
                }
            }
            // Read back from the hunter after any switch, so the reply shows the gun actually
            // held, or the stored number when there is none.
            var gun = Component.Exists(ActivateSelectedGun.Current) ? ActivateSelectedGun.Current!.GetComponentInParent<HunterPlayer>()?.CurrentGun : null;
            return gun is null
                ? "gun " + LocalAppData.GetCurrentCategorySelectedAsset(2) + " (no hunter in play)"
                : $"gun {(int)gun.kind} {gun.displayName} {gun.ammoInMagazine}/{gun.spareAmmo}";
        });
    }

    /// <summary>
    /// A disabled hunter counts as none, so callers need only a null test.
    /// </summary>
    private static HunterPlayer? Hunter(EngineHost host)
    {
        var found = host.Scenes.Find<HunterPlayer>();
        return Component.Exists(found) && found!.IsActiveAndEnabled ? found : null;
    }
}

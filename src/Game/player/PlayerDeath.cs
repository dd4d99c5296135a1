using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>Where the hunters' death notices go: the trace, and the level's handler of the player's death.</summary>
public static class PlayerDeath
{
    public static void Notify(SceneObject player)
    {
        var host = Runtime.Host;
        if (host.Trace.Enabled)
        {
            host.Trace.Write("player", "died " + player.Name);
        }
        if (host.Scenes.Find<PlayerHealthManager>() is { } manager)
        {
            manager.OnDead(player);
        }
    }
}

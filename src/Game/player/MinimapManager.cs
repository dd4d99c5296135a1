using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Minimap = Talonfall.Engine.Kits.Minimap.Minimap;

namespace Talonfall.Player;

/// <summary>
/// The gameplay scene's side of the minimap: it registers the map with the registry, shows it only
/// while the player is in control (<c>Play</c>), and on request points it at the player's body.
/// <para>
/// Things to be aware of: the map keeps following what it was last given. Bodies that carry
/// <see cref="SetThisTargetAsMiniMapTarget"/> claim it when they wake; <see cref="SettingMiniMapTarget"/>
/// is called after each placement of the player's asset and after each switch, and gives it the
/// registry's asset half a second of game time later (so a paused game waits).
/// </para>
/// </summary>
public sealed class MinimapManager : ComponentWithGameStateInterface
{
    public const float TargetDelaySeconds = 0.5f;

    public Minimap? MiniMap;

    public SceneObject? AssetObject => GameManager.InstanceExists ? GameManager.Instance.AssetObject : null;

    public override void OnGameStateEnter(GameState state)
    {
        if (state == GameState.Play)
        {
            Show(true);
        }
    }

    public override void OnGameStateExit(GameState state)
    {
        if (state == GameState.Play)
        {
            Show(false);
        }
    }

    public void SettingMiniMapTarget() => _ = SetTargetLater();

    protected override void OnEnabled()
    {
        if (GameManager.InstanceExists)
        {
            GameManager.Instance.MiniMap = MiniMap;
        }
        if (Exists(MiniMap))
        {
            MiniMap!.SceneObject.SetActive(false);
        }
    }

    private async Routine SetTargetLater()
    {
        await WaitSeconds(TargetDelaySeconds);
        var asset = AssetObject;
        Logs.ShowGameLog("Setting Target" + (SceneObject.Exists(asset) ? asset!.Name + " (SceneObject)" : ""));
        if (Exists(MiniMap))
        {
            MiniMap!.SetTarget(SceneObject.Exists(asset) ? asset : null);
        }
    }

    private void Show(bool shown)
    {
        if (!Exists(MiniMap))
        {
            return;
        }
        MiniMap!.SceneObject.SetActive(shown);
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("minimap", (shown ? "shown " : "hidden ") + (MiniMap.Target?.SceneObject.Name ?? "(none)"));
        }
    }
}

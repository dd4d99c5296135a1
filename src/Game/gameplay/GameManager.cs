using Norvik.Packages.Pattern.Singleton;
using Talonfall.Engine;
using Talonfall.Player;
using Minimap = Talonfall.Engine.Kits.Minimap.Minimap;

namespace Talonfall.Gameplay;

/// <summary>
/// The registry of the running level: what every gameplay piece reads to find the level, the
/// task, the cut scene and the player's asset.
/// <para>
/// Things to be aware of: the first instance comes with the first gameplay scene and then lives
/// for the whole run, menu included; the copy in a reloaded gameplay scene removes itself. Every
/// field that points into the gameplay scene is written again by its owner after each load, so
/// after a reload the old values are stale until then (test with <c>Component.Exists</c>).
/// </para>
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>
{
    public LevelComponent? currentLevel;
    public TaskComponent? currentTask;
    public CutScene? currentCutScene;
    public CutSceneType cutSceneType;
    public CutSceneInfo? cutSceneInfo;
    public SceneObject? AssetObject;
    public SceneObject? AssetControlsObject;
    public Minimap? MiniMap;
    public bool isInTaskWait;
    public ActivateSelectedGun? selectedGun;
    public FreeModeManager? freeModeManager;
    public GetAndShowDinoStatus? dinoKilledStatus;

    /// <summary>What the skip button jumps with: the running fly-through's chaining trigger, or none (skip ends the cut scene).</summary>
    public CutScenePoiTrigger? MoveToNextFlythrough;

    /// <summary>The running level, or null when there is no manager or no level registered yet.</summary>
    public static LevelComponent? CurrentLevelOrNull
        => InstanceExists && Component.Exists(Instance.currentLevel) ? Instance.currentLevel : null;
}

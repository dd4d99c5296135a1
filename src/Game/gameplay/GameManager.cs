using Norvik.Packages.Pattern.Singleton;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// The registry of the running level in the gameplay scene: what the level, its tasks and its
/// widgets write so the rest of the game can read it. Owners write their references again after
/// every gameplay load, because this instance outlives the scene that made it.
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>
{
    /// <summary>The selected level, once it registered.</summary>
    public LevelComponent? currentLevel;

    /// <summary>The cut-scene caption on screen, or none.</summary>
    public CutSceneInfo? cutSceneInfo;

    /// <summary>The player's character or vehicle in play.</summary>
    public SceneObject? AssetObject;

    /// <summary>The touch-control set of that asset.</summary>
    public SceneObject? AssetControlsObject;

    /// <summary>True while a task's start or end wait runs; pause and gun selection are refused then.</summary>
    public bool isInTaskWait;
}

using Talonfall.Engine;

namespace Talonfall.Content.Levels;

/// <summary>
/// How the authored point triggers and captions of a cut scene become components: the cut-scene
/// code sets <see cref="Bind"/>, and the level builder calls it for every point that has a trigger
/// or a caption, after the whole level is built.
/// </summary>
public static class CutSceneTriggers
{
    static CutSceneTriggers() => StaticState.Register(static () => Bind = null);

    public static Action<CutScenePointBinding>? Bind { get; set; }
}

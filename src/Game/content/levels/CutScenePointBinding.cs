using Talonfall.Engine;

namespace Talonfall.Content.Levels;

/// <summary>
/// One point of a built cut scene with its authored trigger and caption, handed to
/// <see cref="CutSceneTriggers.Bind"/>: the ids in the definition resolve through
/// <see cref="FlyThroughs"/> (this cut scene's) and <see cref="Objects"/> (the level's placed objects).
/// </summary>
public sealed record CutScenePointBinding(
    SceneObject Point,
    FlyThroughPointDefinition Definition,
    IReadOnlyDictionary<string, FlyThrough> FlyThroughs,
    IReadOnlyDictionary<string, SceneObject> Objects);

using Talonfall.Core;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// What happens when a cut scene's camera reaches a point. <see cref="FlyThrough"/> names a
/// fly-through of the same cut scene; <see cref="ActionObject"/> a placed object of the level.
/// </summary>
public sealed record CutSceneTriggerDefinition
{
    public CutScenePoiActions Action { get; init; }
    public ObjectExtraActions ObjectExtraActions { get; init; }
    public GameStateExtraActions GameStateExtraActions { get; init; }
    public NextFlythroughExtraActions NextFlythroughExtraActions { get; init; }
    public StopCutSceneExtraActions StopCutSceneExtraActions { get; init; }
    public string? FlyThrough { get; init; }
    public bool DisableAfterActioned { get; init; } = true;
    public float WaitTime { get; init; }
    public string? ActionObject { get; init; }
    public GameState GameState { get; init; }
}

namespace Talonfall.Content.Levels;

/// <summary>A cut scene: its fly-throughs, chained by their triggers.</summary>
public sealed record CutSceneDefinition(string Id, IReadOnlyList<FlyThroughDefinition> FlyThroughs);

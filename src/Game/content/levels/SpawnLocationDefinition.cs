namespace Talonfall.Content.Levels;

/// <summary>A named place: a task's starting point, where a task's copies go, or a free-mode spawn (with its route).</summary>
public sealed record SpawnLocationDefinition(string Id, SitePoint At, IReadOnlyList<SitePoint> Waypoints);

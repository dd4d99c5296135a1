using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>
/// A dinosaur of a level: placed at <see cref="At"/> (active or waiting for its task), or, as a
/// <see cref="Template"/>, only copied by tasks and the free-mode spawner.
/// </summary>
public sealed record DinosaurDefinition(string Id, DinosaurSpecies Species, SitePoint At, float Health, bool Active, bool Template, IReadOnlyList<SitePoint> Waypoints);

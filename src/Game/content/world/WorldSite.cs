using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>
/// A flattened clearing of the world where one level (or the free-mode hunt) takes place.
/// <paramref name="Center"/> is on the ground plane (x, z).
/// </summary>
public sealed record WorldSite(string Id, Vector2 Center, float Radius, float GroundHeight);

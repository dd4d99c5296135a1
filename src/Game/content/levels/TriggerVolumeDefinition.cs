using System.Numerics;

namespace Talonfall.Content.Levels;

/// <summary>A box-shaped volume that ends the current task when anything enters it (once).</summary>
public sealed record TriggerVolumeDefinition(string Id, SitePoint At, Vector3 Size, bool Active);

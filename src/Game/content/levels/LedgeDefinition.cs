namespace Talonfall.Content.Levels;

/// <summary>A flat-topped rock with a climbable face on its front (the way <see cref="At"/>'s yaw looks), metres.</summary>
public sealed record LedgeDefinition(string Id, SitePoint At, float Height, float Width, float Depth);

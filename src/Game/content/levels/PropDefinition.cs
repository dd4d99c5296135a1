namespace Talonfall.Content.Levels;

/// <summary>A prop of a level; a <see cref="Template"/> is only copied by tasks.</summary>
public sealed record PropDefinition(string Id, LevelPropKind Kind, SitePoint At, float Scale, bool Active, bool Template);

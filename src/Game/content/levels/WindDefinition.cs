namespace Talonfall.Content.Levels;

/// <summary>The wind of a level: the heading it blows towards (degrees, as a yaw) and its strength from 0 (calm) to 1.</summary>
public sealed record WindDefinition(float TowardsDegrees, float Strength);

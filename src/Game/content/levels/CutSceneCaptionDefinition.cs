namespace Talonfall.Content.Levels;

/// <summary>A caption shown when the camera reaches a point; <see cref="CustomSpeed"/> null types at the length-based speed.</summary>
public sealed record CutSceneCaptionDefinition(string Title, string Message, float ShowTime, float? CustomSpeed);

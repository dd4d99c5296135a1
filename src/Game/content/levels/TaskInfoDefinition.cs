namespace Talonfall.Content.Levels;

/// <summary>A task caption: title, description, unscaled seconds on screen.</summary>
public sealed record TaskInfoDefinition(string Title, string Description, float ShowTime);

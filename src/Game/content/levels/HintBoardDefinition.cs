namespace Talonfall.Content.Levels;

/// <summary>A sign that comes up with a hint the first time the player is in control in <see cref="Task"/>, for <see cref="Seconds"/>.</summary>
public sealed record HintBoardDefinition(string Id, string Task, SitePoint At, string Text, float Seconds);

namespace Talonfall.Content.Levels;

/// <summary>
/// One entry of a task's object lists: <see cref="Object"/> is the id of a placed object
/// (activation) or of a template (instantiation, placed at the spawn location <see cref="At"/>).
/// </summary>
public sealed record TaskObjectDefinition(string Object, string? At, bool IsHideAtEnd);

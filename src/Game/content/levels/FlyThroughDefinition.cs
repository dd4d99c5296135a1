namespace Talonfall.Content.Levels;

/// <summary>One camera path of a cut scene; the first of a cut scene starts by itself.</summary>
public sealed record FlyThroughDefinition(string Id, IReadOnlyList<FlyThroughPointDefinition> Points);

namespace Talonfall.Content.Levels;

/// <summary>The free-mode spawner of a level: dinosaur templates, spawn locations by id, and how many start.</summary>
public sealed record FreeModeDefinition(IReadOnlyList<string> AllDinos, IReadOnlyList<string> DummyDinos, IReadOnlyList<string> Locations, int StartingDinos);

namespace Talonfall.Content.Levels;

/// <summary>One level file: where it takes place, its rules, its tasks and its world objects.</summary>
public sealed record LevelDefinition
{
    public required string File { get; init; }
    public required string Site { get; init; }
    public required LevelSettingsDefinition Level { get; init; }
    public required IReadOnlyList<TaskDefinition> Tasks { get; init; }
    public IReadOnlyList<DinosaurDefinition> Dinosaurs { get; init; } = [];
    public IReadOnlyList<PropDefinition> Props { get; init; } = [];
    public IReadOnlyList<TriggerVolumeDefinition> TriggerVolumes { get; init; } = [];
    public IReadOnlyList<SpawnLocationDefinition> SpawnLocations { get; init; } = [];
    public IReadOnlyList<CutSceneDefinition> CutScenes { get; init; } = [];
    public FreeModeDefinition? FreeMode { get; init; }
    public IReadOnlyList<HintBoardDefinition> HintBoards { get; init; } = [];
    public IReadOnlyList<LedgeDefinition> Ledges { get; init; } = [];
    public IReadOnlyList<TutorialTriggerDefinition> TutorialTriggers { get; init; } = [];
    /// <summary>The wind over the level, or null for still air.</summary>
    public WindDefinition? Wind { get; init; }
}

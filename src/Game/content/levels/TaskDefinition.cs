/*
 * Holds one task as it was authored, with ids in place of scene objects so that it can be read and
 * checked before any object exists. TaskReader creates it and TaskApplier later resolves the ids
 * into a TaskComponent. A reference whose switch is off is null, and a number or text is at its
 * fallback.
 */
using Talonfall.Economics;
using Talonfall.Gameplay;

namespace Talonfall.Content.Levels;

/// <summary>The authored values of one <see cref="TaskComponent"/>; objects are referred to by their ids in the level file.</summary>
public sealed record TaskDefinition
{
    public required string Id { get; init; }
    public bool IsStartingCutScene { get; init; }
    public string? StartingCutScene { get; init; }
    public bool IsEndingCutScene { get; init; }
    public string? EndingCutScene { get; init; }
    public bool IsAssetActivation { get; init; }
    public AssetInstantiationOrTeleport AssetSettingsEnum { get; init; }
    public string? StartingPoint { get; init; }
    public bool IsCustomAsset { get; init; }
    public int AssetCategoryIndex { get; init; }
    public int AssetIndex { get; init; }
    public bool IsWaitBeforeStarting { get; init; }
    public float TaskStartWaitTime { get; init; }
    public bool IsWaitBeforeEnding { get; init; }
    public float TaskEndWaitTime { get; init; }
    /// <summary>
    /// Null is the only sign that the caption is off; there is no separate switch here, and the
    /// same goes for the four single object ids below.
    /// </summary>
    public TaskInfoDefinition? TaskStartInfo { get; init; }
    public TaskInfoDefinition? TaskEndInfo { get; init; }
    public string? ObjectToActivateAtStart { get; init; }
    public string? ObjectToDeActivateAtStart { get; init; }
    public string? ObjectToActivateAtEnd { get; init; }
    public string? ObjectToDeActivateAtEnd { get; init; }
    public bool IsObjectsInstantiation { get; init; }
    /// <summary>
    /// Template ids, each with a spawn location. The list is empty rather than null when unused,
    /// because TaskApplier reads its Count.
    /// </summary>
    public IReadOnlyList<TaskObjectDefinition> ObjectsToInstantiate { get; init; } = [];
    public bool IsObjectsActivation { get; init; }
    /// <summary>
    /// Ids of objects already placed in the level; At is null in these entries.
    /// </summary>
    public IReadOnlyList<TaskObjectDefinition> ObjectsToActivate { get; init; } = [];
    public bool IsTaskObjective { get; init; }
    public string TaskObjective { get; init; } = "";
    public bool IsTaskTimer { get; init; }
    public float TaskTimerInSeconds { get; init; }
    public bool IsTaskHealth { get; init; }
    /// <summary>
    /// Also set when IsTaskHealth is false but the level's health is task-wise.
    /// </summary>
    public float TaskHealth { get; init; }
    public bool IsTaskEndReward { get; init; }
    public Economy EconomyType { get; init; }
    public int RewardAmount { get; init; }
    public bool IsSubTask { get; init; }
    public int SubTasksAmount { get; init; }
}

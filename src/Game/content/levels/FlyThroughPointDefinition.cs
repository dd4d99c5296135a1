namespace Talonfall.Content.Levels;

/// <summary>A point of a fly-through: where the camera goes, how long it takes and stays, and what happens there.</summary>
public sealed record FlyThroughPointDefinition(SitePoint At, float Travel, float Hold, CutSceneTriggerDefinition? Trigger, CutSceneCaptionDefinition? Caption);

using System.Numerics;

namespace Talonfall.Content.Levels;

/// <summary>A box-shaped volume that shows the aim hint of the first-run tutorial when the player walks in.</summary>
public sealed record TutorialTriggerDefinition(string Id, SitePoint At, Vector3 Size);

using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// Marks the root of a cut scene: its children are the camera fly-throughs, the first of which
/// starts by itself when this object is activated. Tasks point at it to open or close with it.
/// </summary>
public sealed class CutScene : Component
{
}

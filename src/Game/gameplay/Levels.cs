using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>Marks the container whose children are the level objects of every mode.</summary>
public sealed class Levels : Component
{
}

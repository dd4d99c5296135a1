using System.Numerics;

namespace Talonfall.Engine;

/// <summary>One finger as the game reads it this frame; positions in window pixels, origin top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

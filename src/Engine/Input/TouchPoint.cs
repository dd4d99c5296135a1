using System.Numerics;

namespace Talonfall.Engine;

/// <summary>One finger as a device reports it: a stable id while it is down and its position in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>One placed prop: kind, ground position, turn about the vertical axis, size and look variant.</summary>
public readonly record struct ScatterItem(ScatterKind Kind, Vector3 Position, float YawDegrees, float Scale, int Variant);

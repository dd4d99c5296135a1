namespace Talonfall.Engine;

/// <summary>The world-space forms the narrow phase knows.</summary>
internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
    Terrain,
}

using System.Numerics;

namespace Talonfall.Engine;

/// <summary>A touch between two bodies: the other collider, the contact point and the normal towards this body.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal);

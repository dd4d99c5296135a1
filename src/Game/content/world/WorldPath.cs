using System.Numerics;

namespace Talonfall.Content.World;

/// <summary>A dirt track between two points of the ground plane, flattened and coloured.</summary>
public sealed record WorldPath(Vector2 From, Vector2 To, float HalfWidth)
{
    /// <summary>Distance from <paramref name="p"/> to the track's centre line.</summary>
    public float DistanceTo(Vector2 p)
    {
        var d = To - From;
        var len2 = d.LengthSquared();
        var t = len2 < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - From, d) / len2, 0, 1);
        return Vector2.Distance(p, From + (d * t));
    }
}

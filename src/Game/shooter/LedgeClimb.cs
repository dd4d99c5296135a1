using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// A climbable ledge: a trigger volume along the face of a rock. A hunter standing in it climbs up
/// to <see cref="Top"/> when he presses jump or keeps walking into the face. Its collider stays off
/// until something near arms it.
/// </summary>
public sealed class LedgeClimb : Component
{
    /// <summary>Where the climb ends, on top of the ledge, in the volume's own space.</summary>
    public Vector3 LocalTop;

    /// <summary>The top of the climb in the world.</summary>
    public Vector3 Top => Placement.TransformPoint(LocalTop);

    /// <summary>The way into the rock face in the volume's own space (its back, +Z, by default).</summary>
    public Vector3 LocalIntoFace = Vector3.UnitZ;

    /// <summary>The way into the rock face in the world, flat: walking this way is walking into the ledge.</summary>
    public Vector3 IntoFace
    {
        get
        {
            var d = Placement.TransformDirection(LocalIntoFace);
            d.Y = 0f;
            return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : Vector3.UnitZ;
        }
    }

    protected override void OnTriggerEntered(Collider other) => other.SceneObject.GetComponent<HunterPlayer>()?.EnterLedge(this);

    protected override void OnTriggerLeft(Collider other) => other.SceneObject.GetComponent<HunterPlayer>()?.LeaveLedge(this);
}

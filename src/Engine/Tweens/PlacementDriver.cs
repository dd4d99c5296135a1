/*
 * Carries a tween's value between its Vector4 form and one property of a placement, chosen by the
 * channel. Tween calls Read once when it starts, then Write for each step. For LocalRotationAdd
 * that order matters, because Read stores the rotation that every Write builds on.
 */
namespace Talonfall.Engine;

/// <summary>Drives one channel of a placement.</summary>
internal sealed class PlacementDriver(Placement placement, PlacementChannel channel) : TweenDriver
{
    private System.Numerics.Quaternion _start = System.Numerics.Quaternion.Identity;

    public Placement Placement => placement;

    public override System.Numerics.Vector4 Read()
    {
        switch (channel)
        {
            case PlacementChannel.LocalPosition:
                return new(placement.LocalPosition, 0);
            case PlacementChannel.Position:
                return new(placement.Position, 0);
            case PlacementChannel.LocalScale:
                return new(placement.LocalScale, 0);
            case PlacementChannel.LocalEuler:
                return new(placement.LocalEulerAngles, 0);
            default:
                // The value counts added degrees from zero, so relative and absolute end values
                // come out the same here.
                _start = placement.LocalRotation;
                return System.Numerics.Vector4.Zero;
        }
    }

    public override void Write(System.Numerics.Vector4 value)
    {
        var v = new System.Numerics.Vector3(value.X, value.Y, value.Z);
        switch (channel)
        {
            case PlacementChannel.LocalPosition:
                placement.LocalPosition = v;
                break;
            case PlacementChannel.Position:
                placement.Position = v;
                break;
            case PlacementChannel.LocalScale:
                placement.LocalScale = v;
                break;
            case PlacementChannel.LocalEuler:
                placement.LocalRotation = EulerAngles.ToQuaternion(v);
                break;
            default:
                // Concatenate applies its first argument first, so the turn is about the object's
                // own axes. Building on _start rather than the current rotation keeps successive
                // writes from piling up.
                placement.LocalRotation = System.Numerics.Quaternion.Concatenate(EulerAngles.ToQuaternion(v), _start);
                break;
        }
    }
}

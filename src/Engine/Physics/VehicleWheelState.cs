using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// What one wheel did in the last physics step, for drawing it and for its sounds and dust.
/// Lengths in metres, speeds in m/s, angles as named.
/// </summary>
public struct VehicleWheelState
{
    /// <summary>World position of the wheel's centre.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The wheel's centre in the vehicle's local space (its design position raised by the compression).</summary>
    public Vector3 LocalPosition { get; internal set; }

    /// <summary>How far the spring is pushed in from full extension, 0 to the suspension travel.</summary>
    public float Compression { get; internal set; }

    /// <summary><see cref="Compression"/> as a share of the travel, 0 (hanging) to 1 (on the bump stop).</summary>
    public float CompressionRatio { get; internal set; }

    /// <summary>Steering angle in degrees about the vehicle's up axis; positive turns right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Rolling angle in radians, 0 to 2π; forward travel increases it.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Rolling rate in radians per second, positive rolling forward.</summary>
    public float SpinSpeed { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Where the tyre touches the ground (world), valid while grounded.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Ground normal under the tyre, up while in the air.</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>The collider under the tyre (terrain, a rock, a ramp), or none in the air.</summary>
    public Collider? Ground { get; internal set; }

    /// <summary>Weight on the tyre in newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Speed in m/s at which the tyre slides or spins over the ground; 0 while it grips.</summary>
    public float Slip { get; internal set; }

    /// <summary>True while the tyre has lost its grip (skid sound, dust).</summary>
    public bool IsSliding { get; internal set; }
}

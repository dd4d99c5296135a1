namespace Talonfall.Engine;

/// <summary>Which part of a placement a tween drives.</summary>
internal enum PlacementChannel
{
    LocalPosition,
    Position,
    LocalScale,

    /// <summary>Local Euler angles reached literally, so 0 to 360 turns once around.</summary>
    LocalEuler,

    /// <summary>Angles added on the local axes to the rotation the tween started from; the value starts at zero.</summary>
    LocalRotationAdd,
}

using System.Numerics;

namespace Talonfall.Engine;

/// <summary>
/// Tween shortcuts on a placement. Each returns the new tween for further set-up; it is owned by
/// the placement's scene object, so destroying the object stops it quietly.
/// </summary>
public static class PlacementTweens
{
    /// <summary>Moves the local position to <paramref name="to"/> (an offset with SetRelative).</summary>
    public static Tween MoveLocal(this Placement placement, Vector3 to, float duration)
        => Tweens(placement).Add(placement, PlacementChannel.LocalPosition, TweenMotion.To, to, duration);

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween MoveWorld(this Placement placement, Vector3 to, float duration)
        => Tweens(placement).Add(placement, PlacementChannel.Position, TweenMotion.To, to, duration);

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="eulerDegrees"/> taking the full way: 0 to 360 spins once.</summary>
    public static Tween RotateTo(this Placement placement, Vector3 eulerDegrees, float duration)
        => Tweens(placement).Add(placement, PlacementChannel.LocalEuler, TweenMotion.To, eulerDegrees, duration);

    /// <summary>Adds <paramref name="eulerDegrees"/> of turn on the object's own axes to the rotation it starts from.</summary>
    public static Tween RotateAdd(this Placement placement, Vector3 eulerDegrees, float duration)
        => Tweens(placement).Add(placement, PlacementChannel.LocalRotationAdd, TweenMotion.To, eulerDegrees, duration);

    public static Tween ScaleTo(this Placement placement, Vector3 to, float duration)
        => Tweens(placement).Add(placement, PlacementChannel.LocalScale, TweenMotion.To, to, duration);

    public static Tween ScaleTo(this Placement placement, float uniform, float duration)
        => placement.ScaleTo(new Vector3(uniform), duration);

    public static Tween PunchPosition(this Placement placement, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(placement, PlacementChannel.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the rotation by <paramref name="punchDegrees"/> on the local axes.</summary>
    public static Tween PunchRotation(this Placement placement, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(placement, PlacementChannel.LocalRotationAdd, punchDegrees, duration, vibrato, elasticity);

    public static Tween PunchScale(this Placement placement, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
        => Punch(placement, PlacementChannel.LocalScale, punch, duration, vibrato, elasticity);

    public static Tween ShakePosition(this Placement placement, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true, ShakeDirections directions = ShakeDirections.Random)
        => Shake(placement, PlacementChannel.LocalPosition, duration, strength, vibrato, randomness, fadeOut, directions);

    /// <summary>Shakes the rotation within <paramref name="strengthDegrees"/> on the local axes.</summary>
    public static Tween ShakeRotation(this Placement placement, float duration, Vector3 strengthDegrees, int vibrato = 10, float randomness = 90, bool fadeOut = true, ShakeDirections directions = ShakeDirections.Random)
        => Shake(placement, PlacementChannel.LocalRotationAdd, duration, strengthDegrees, vibrato, randomness, fadeOut, directions);

    public static Tween ShakeScale(this Placement placement, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool fadeOut = true, ShakeDirections directions = ShakeDirections.Random)
        => Shake(placement, PlacementChannel.LocalScale, duration, strength, vibrato, randomness, fadeOut, directions);

    /// <summary>Kills every tween animating this placement's object; returns how many.</summary>
    public static int KillTweens(this Placement placement, bool complete = false)
        => Tweens(placement).KillOwnedBy(placement.SceneObject, complete);

    private static Tween Punch(Placement placement, PlacementChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        => Tweens(placement).Add(placement, channel, TweenMotion.Punch, punch, duration).SetVibrato(vibrato).SetElasticity(elasticity);

    private static Tween Shake(Placement placement, PlacementChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, ShakeDirections directions)
        => Tweens(placement).Add(placement, channel, TweenMotion.Shake, strength, duration).SetVibrato(vibrato).SetShake(randomness, fadeOut, directions);

    private static TweenSystem Tweens(Placement placement) => (placement.SceneObject.Host ?? Runtime.Host).Tweens;
}

/*
 * Tests the tweens that move, turn, scale, punch and shake a placement, on an engine stepping 0.05
 * s at a time, so a one-second tween takes 20 steps. The constructor gives one object a known
 * start pose, Make starts a tween on it by kind, and Departure measures how far the pose has
 * strayed. The tests use these to check endings, rewinds, kills and the destruction of the object.
 */
using System.Numerics;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Tweens;

public sealed class PlacementTweenTests : IDisposable
{
    /// <summary>
    /// None of these is a neutral value, so a tween that returned to zero, identity or unit scale
    /// instead of the start would show up in Departure.
    /// </summary>
    private static readonly Vector3 StartPosition = new(1, 2, 3);
    private static readonly Quaternion StartRotation = EulerAngles.ToQuaternion(new Vector3(20, 40, 0));
    private static readonly Vector3 StartScale = new(2, 2, 2);

    private readonly EngineFixture _engine = new(step: 0.05);
    private readonly SceneObject _obj;

    public PlacementTweenTests()
    {
        _obj = _engine.Create("crate");
        _obj.Placement.LocalPosition = StartPosition;
        _obj.Placement.LocalRotation = StartRotation;
        _obj.Placement.LocalScale = StartScale;
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the theories name a tween by this enum and Make
    /// turns it into a real one.
    /// </summary>
    public enum Kind
    {
        MoveLocal,
        RotateTo,
        RotateAdd,
        ScaleTo,
        PunchPosition,
        PunchRotation,
        PunchScale,
        ShakePosition,
        ShakeRotationHarmonic,
        ShakeScale,
    }

    /// <summary>
    /// The tween starts from the object's present pose and lasts one second. The last arm catches
    /// ShakeScale, so a new kind without an arm of its own would silently become that.
    /// </summary>
    private Tween Make(Kind kind)
    {
        var p = _obj.Placement;
        return kind switch
        {
            Kind.MoveLocal => p.MoveLocal(new Vector3(10, 0, 0), 1f),
            Kind.RotateTo => p.RotateTo(new Vector3(0, 300, 0), 1f),
            Kind.RotateAdd => p.RotateAdd(new Vector3(0, 0, 90), 1f),
            Kind.ScaleTo => p.ScaleTo(5f, 1f),
            Kind.PunchPosition => p.PunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 6),
            Kind.PunchRotation => p.PunchRotation(new Vector3(0, 0, 30), 1f, vibrato: 6, elasticity: 0.5f),
            Kind.PunchScale => p.PunchScale(new Vector3(0.5f), 1f, vibrato: 5),
            Kind.ShakePosition => p.ShakePosition(1f, new Vector3(1, 1, 0), vibrato: 10),
            Kind.ShakeRotationHarmonic => p.ShakeRotation(1f, new Vector3(0, 0, 20), vibrato: 10, fadeOut: false, directions: ShakeDirections.Harmonic),
            _ => p.ShakeScale(1f, new Vector3(0.3f), vibrato: 10),
        };
    }

    /// <summary>How far the placement is from where it started: units of position and scale plus degrees of rotation.</summary>
    private float Departure()
    {
        var p = _obj.Placement;
        // The half-angle sine of the rotation between the two, which stays precise for tiny angles.
        var between = Quaternion.Concatenate(Quaternion.Inverse(StartRotation), Quaternion.Normalize(p.LocalRotation));
        // Rounding can push the length just over 1, where Asin would return NaN. A 90 degree turn
        // gives about 0.7071, whose arcsine of 45 degrees is doubled back to 90.
        var sinHalf = MathF.Min(1f, new Vector3(between.X, between.Y, between.Z).Length());
        var degrees = 2f * MathF.Asin(sinHalf) * 180f / MathF.PI;
        return Vector3.Distance(p.LocalPosition, StartPosition) + Vector3.Distance(p.LocalScale, StartScale) + degrees;
    }

    [Theory]
    [InlineData(Kind.PunchPosition)]
    [InlineData(Kind.PunchRotation)]
    [InlineData(Kind.PunchScale)]
    [InlineData(Kind.ShakePosition)]
    [InlineData(Kind.ShakeRotationHarmonic)]
    [InlineData(Kind.ShakeScale)]
    public void PunchAndShakeMoveAwayAndEndExactlyWhereTheyBegan(Kind kind)
    {
        var tween = Make(kind);
        var furthest = 0f;
        // Nineteen steps reach 0.95 s, just short of the end. The maximum is kept because a
        // swinging value passes through its start and a single sample could miss the motion.
        for (var i = 0; i < 19; i++)
        {
            _engine.Host.Step();
            furthest = MathF.Max(furthest, Departure());
        }
        Assert.True(furthest > 0.1f, $"it hardly moved ({furthest})");
        _engine.Host.Advance(2);
        Assert.True(tween.IsComplete);
        Assert.True(Departure() < 1e-3f, $"it ended {Departure()} away");
    }

    [Theory]
    [InlineData(Kind.MoveLocal)]
    [InlineData(Kind.RotateTo)]
    [InlineData(Kind.RotateAdd)]
    [InlineData(Kind.ScaleTo)]
    [InlineData(Kind.PunchPosition)]
    [InlineData(Kind.ShakePosition)]
    public void RewindThenKillLeavesTheStartValue(Kind kind)
    {
        var completed = false;
        var tween = Make(kind).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 0.4 s into the pass: on a shake point, not between two where it crosses the start.
        _engine.Host.Advance(12);
        Assert.True(Departure() > 0.1f);

        // Rewind puts the start pose back, and Kill then ends the tween without completing it. The
        // 30 steps afterwards prove that nothing writes to the placement any more and that the
        // callback stays unused.
        tween.Rewind();
        tween.Kill();
        _engine.Host.Advance(30);
        Assert.True(Departure() < 1e-3f, $"it is {Departure()} away");
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void ARewindGoesBackToBeforeTheDelay()
    {
        // The delay lasts 6 steps, so 9 steps end 0.15 s into the move. After the rewind, 5 steps
        // are only 0.25 s, still inside a delay that must run again in full. A further 20 steps
        // pass the end, and the relative target is start plus 3 on X.
        var tween = _obj.Placement.MoveLocal(new Vector3(3, 0, 0), 0.5f).SetRelative().SetDelay(0.3f);
        _engine.Host.Advance(9);
        tween.Rewind().Play();
        _engine.Host.Advance(5);
        Assert.Equal(StartPosition, _obj.Placement.LocalPosition);
        _engine.Host.Advance(20);
        Assert.Equal(StartPosition + new Vector3(3, 0, 0), _obj.Placement.LocalPosition);
    }

    [Fact]
    public void RotatingToAnglesTakesTheFullWayAndAddingTurnsAboutTheOwnAxes()
    {
        var spinner = _engine.Create("spinner");
        // As a quaternion, 360 degrees equals no turn at all, so a tween along the shortest way
        // would stand still. The angles must be interpolated instead, giving 180 at half time and
        // 270 at three quarters.
        spinner.Placement.RotateTo(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        _engine.Host.Advance(10);
        Assert.Equal(180f, spinner.Placement.LocalEulerAngles.Y, 1);
        _engine.Host.Advance(5);
        Assert.Equal(270f, spinner.Placement.LocalEulerAngles.Y, 1);

        var tilted = _engine.Create("tilted");
        var tilt = EulerAngles.ToQuaternion(new Vector3(90, 0, 0));
        tilted.Placement.LocalRotation = tilt;
        tilted.Placement.RotateAdd(new Vector3(0, 90, 0), 0.5f);
        _engine.Host.Advance(12);
        // Concatenate applies its first rotation first, so the added turn happens in the object's
        // own frame before the tilt. The absolute dot product is used because a quaternion and its
        // negative are the same rotation.
        var expected = Quaternion.Concatenate(EulerAngles.ToQuaternion(new Vector3(0, 90, 0)), tilt);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tilted.Placement.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void ATweenOfADestroyedObjectStopsQuietly()
    {
        var completed = false;
        var tween = _obj.Placement.MoveLocal(new Vector3(10, 0, 0), 1f).OnComplete(() => completed = true);
        var value = 0f;
        // This tween drives a plain variable and knows the object only through SetOwner, yet it
        // must stop with it just as the placement tween does. Left alone, it would reach 1 within
        // the 30 steps.
        var owned = _engine.Host.Tweens.To(() => value, v => value = v, 1f, 1f).SetOwner(_obj);
        _engine.Host.Advance(5);
        _obj.Destroy();
        _engine.Host.Advance(30);
        Assert.False(completed);
        Assert.False(tween.IsActive);
        Assert.False(owned.IsActive);
        Assert.True(value < 1f);
        Assert.Equal(0, _engine.Host.Tweens.ActiveCount);
        Assert.Empty(_engine.Log.Entries);
    }
}

/*
 * Checks the orbit camera at two levels. The input tests create a bare DragMouseOrbit and pass
 * mouse and touch data straight to ReadInput, with no scene involved. The last test puts the
 * component on a camera in the host's active scene and lets the host run until the camera has
 * settled. The host uses a fixed step of 0.02 seconds, so its runs do not depend on real time.
 */
using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Player;

namespace Talonfall.Game.Tests.Player;

public sealed class DragMouseOrbitTests : IDisposable
{
    private readonly TempFolder _dir = new("orbit");
    private readonly EngineHost _host;

    public DragMouseOrbitTests() => _host = new(new EngineOptions { Clock = new FixedStepClock(0.02), LogToConsole = false, LogToFile = false, DataDirectory = _dir.Path });

    /// <summary>
    /// The host goes first because its data directory is the temporary folder, which must not
    /// vanish while the host still lives.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    [Theory]
    // Start pitch, upward mouse movement, pitch after.
    [InlineData(30f, 10f, 22f)]
    [InlineData(30f, -10f, 38f)]
    [InlineData(5f, 20f, 0f)]
    [InlineData(55f, -20f, 60f)]
    public void Dragging_up_lowers_the_pitch_within_its_limits(float start, float up, float after)
    {
        var orbit = new DragMouseOrbit { rotX = start };
        // The drag turns 0.8 degrees per unit: 10 up takes the pitch from 30 to 22, and 5 sideways
        // gives a yaw of 4. The last two cases overshoot, 5 - 16 = -11 and 55 + 16 = 71, and are
        // held at 0 and 60.
        orbit.ReadInput(mouseHeld: true, new Vector2(5f, up), null, 0.02f);
        Assert.Equal(after, orbit.rotX, 3);
        Assert.Equal(4f, orbit.rotY, 3);

        // With the button up even a large movement must leave the angle as it was.
        orbit.ReadInput(mouseHeld: false, new Vector2(50f, 50f), null, 0.02f);
        Assert.Equal(after, orbit.rotX, 3);
    }

    [Fact]
    public void A_swipe_of_a_hundred_units_in_a_fiftieth_of_a_second_adds_35_degrees_of_yaw()
    {
        var orbit = new DragMouseOrbit { rotateMethod = DragMouseOrbit.RotateMethod.Touch };
        orbit.ReadInput(false, Vector2.Zero, new Touch(0, new Vector2(500, 300), new Vector2(100f, 0f), TouchPhase.Moved), 0.02f);
        Assert.Equal(35f, orbit.swipeDirection.X, 3);

        // A downward swipe of 1000 units would go far beyond the range, so the pitch stops at its
        // upper limit of 60.
        orbit.ReadInput(false, Vector2.Zero, new Touch(0, new Vector2(500, 300), new Vector2(0f, -1000f), TouchPhase.Moved), 0.02f);
        Assert.Equal(60f, orbit.swipeDirection.Y, 3);
        // This touch still carries a delta of 100, but its phase is Stationary, so the yaw stays
        // at the 35 degrees of the first swipe.
        orbit.ReadInput(false, Vector2.Zero, new Touch(0, new Vector2(500, 300), new Vector2(100f, 0f), TouchPhase.Stationary), 0.02f);
        Assert.Equal(35f, orbit.swipeDirection.X, 3);
    }

    [Fact]
    public void The_camera_settles_at_the_orbit_distance_above_the_target_looking_at_it()
    {
        var scene = _host.Scenes.ActiveScene;
        var target = scene.Create("Target");
        target.Placement.Position = new Vector3(0f, -5000f, 0f);
        var cameraObject = new SceneObject("OrbitCamera");
        var camera = cameraObject.AddComponent<Camera>();
        var orbit = cameraObject.AddComponent<DragMouseOrbit>();
        orbit.mainCamera = camera;
        orbit.target = target.Placement;
        orbit.distanceBetweenCameraAndTarget = 3f;
        orbit.rotX = 30f;
        scene.Add(cameraObject);

        _host.Advance(60);

        // At distance 3 and pitch 30 the height is 3 x sin 30 = 1.5. A negative Z places the
        // camera on the target's -Z side, as the yaw is left at its default.
        var offset = cameraObject.Placement.Position - target.Placement.Position;
        Assert.Equal(3f, offset.Length(), 2);
        Assert.Equal(1.5f, offset.Y, 2);
        Assert.True(offset.Z < 0f);
        var forward = cameraObject.Placement.Forward;
        // A dot product above 0.999 keeps the view within about 2.6 degrees of the line to the
        // target.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(-offset)) > 0.999f);
    }
}

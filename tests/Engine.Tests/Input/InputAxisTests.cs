/*
 * Tests named input axes and buttons fed by keys, mouse, gamepad and virtual controls. A scripted
 * source replaces the real devices, and its changes are read after the engine steps a frame of 0.1
 * s. Axis values therefore follow from the rate times 0.1 for each frame.
 */
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Input;

public sealed class InputAxisTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly ScriptedInputSource _script = new();

    public InputAxisTests() => _engine.Host.Input.Source = _script;

    private InputSystem Input => _engine.Host.Input;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void HorizontalEasesTowardTheHeldKeySnapsOnReversalAndFallsBackByGravity()
    {
        // Default rates are 3 units per second; one frame is 0.1 s.
        var seen = new List<(float Value, float Raw)>();
        void Frame()
        {
            _engine.Host.Step();
            // Eased values add up in floating point, so they are rounded before the exact
            // comparison below.
            seen.Add((MathF.Round(Input.GetAxis("Horizontal"), 3), Input.GetAxisRaw("Horizontal")));
        }

        // Four frames give 0.3, 0.6, 0.9 and then 1, because 1.2 is clamped.
        _script.Press(Key.D);
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }
        _script.Release(Key.D);
        // D and the left arrow pull the same axis in opposite directions. The value snaps from 1
        // to 0 and moves on to -0.3 within one frame, where easing alone would give 0.7.
        _script.Press(Key.LeftArrow);
        Frame();
        _script.Release(Key.LeftArrow);
        // Gravity takes 0.3 per frame, bringing -0.3 to 0; the second frame shows that it does not
        // overshoot.
        Frame();
        Frame();

        Assert.Equal(
            [(0.3f, 1f), (0.6f, 1f), (0.9f, 1f), (1f, 1f), (-0.3f, -1f), (0f, 0f), (0f, 0f)],
            seen);
    }

    [Fact]
    public void TheTimeScaleDoesNotSlowTheAxes()
    {
        _engine.Host.Time.TimeScale = 0;
        _script.Press(Key.W);
        // Two frames at 3 units per second give 0.6 although game time stands still.
        _engine.Host.Advance(2);
        Assert.Equal(0.6f, Input.GetAxis("Vertical"), 3);
    }

    /// <summary>
    /// Movement is scaled by 0.1 and the vertical sign is turned: dy = 30 reads as -3, and dy = -10
    /// as 1.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, 0f, 2f, 0f, 0f)]
    [InlineData(0f, 30f, 0f, 0f, -3f, 0f)]
    [InlineData(-5f, -10f, 2f, -0.5f, 1f, 0.2f)]
    public void MouseAxesFollowThisFramesMovementWithUpPositive(float dx, float dy, float wheel, float x, float y, float scroll)
    {
        _script.MoveMouse(dx, dy);
        _script.Scroll(wheel);
        _engine.Host.Step();
        Assert.Equal(x, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(y, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(scroll, Input.GetAxis("Mouse ScrollWheel"), 4);
        // No movement is scripted for this frame, so the earlier delta must not linger.
        _engine.Host.Step();
        Assert.Equal(0, Input.GetAxis("Mouse X"));
        Assert.Equal(0, Input.GetAxis("Mouse Y"));
    }

    /// <summary>
    /// An input of 0.595 reads as 0.5, so the travel beyond the dead zone is rescaled, and full
    /// deflection still reaches -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void TheLeftStickDrivesHorizontalPastItsDeadZone(float stick, float expected)
    {
        _script.ConnectGamepad();
        _script.SetGamepadAxis(GamepadAxis.LeftX, stick);
        _engine.Host.Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 2);
    }

    [Fact]
    public void GameDefinedAxesAndButtonsReadTheirBindings()
    {
        // With zero sensitivity and gravity the axis does not ease: it jumps to -1 for the
        // negative key and back to 0 on release.
        Input.DefineAxis("Lean", Key.Q, Key.E, sensitivity: 0, gravity: 0);
        Input.DefineButton("Reload", Key.R);
        _script.Press(Key.Q);
        _script.Press(Key.R);
        _engine.Host.Step();
        Assert.Equal(-1f, Input.GetAxis("Lean"));
        Assert.True(Input.GetButtonDown("Reload"));
        _script.Release(Key.Q);
        _engine.Host.Step();
        Assert.Equal(0f, Input.GetAxis("Lean"));
        // R is still held, but the down edge lasts only one frame.
        Assert.False(Input.GetButtonDown("Reload"));
    }

    [Fact]
    public void AVirtualAxisMergesWithTheKeysTheLargerMagnitudeWinning()
    {
        _script.Press(Key.D);
        Input.SetVirtualAxis("Horizontal", -0.5f);
        _engine.Host.Step();
        // The eased key value is only 0.3, so -0.5 wins. The raw key value is 1 and beats it.
        Assert.Equal(-0.5f, Input.GetAxis("Horizontal"));
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        Input.SetVirtualAxis("Horizontal", 0);
        _engine.Host.Step();
        // The key kept easing beneath the virtual value, so its second frame shows 0.6 and not a
        // fresh 0.3.
        Assert.Equal(0.6f, Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void AVirtualOnlyNameIsReadableWithoutADefinitionAndFedValuesLandNextFrame()
    {
        Input.SetVirtualAxis("Joystick Move X", 0.8f);
        Assert.Equal(0, Input.GetAxis("Joystick Move X"));
        _engine.Host.Step();
        Assert.Equal(0.8f, Input.GetAxis("Joystick Move X"));
        // Feeding a value makes the name known, even for the read before the step, so no warning
        // is logged.
        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void AVirtualButtonAndItsBindingsHoldItTogetherWithoutExtraEdges()
    {
        Input.SetVirtualButton("Fire1", true);
        _engine.Host.Step();
        _script.Press(MouseButton.Left);
        // The mouse takes over in the same frame the virtual button lets go, so the button never
        // reads as released and has no edge.
        Input.SetVirtualButton("Fire1", false);
        _engine.Host.Step();
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonDown("Fire1"));
        Assert.False(Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void AnUnknownNameReadsAsRestAndIsWarnedAboutOnce()
    {
        _engine.Host.Step();
        Assert.Equal(0, Input.GetAxis("Nope"));
        Assert.False(Input.GetButton("Nope"));
        Assert.Equal(0, Input.GetAxisRaw("Nope"));
        // Three reads give two warnings: the two axis reads share one, and the button read has its
        // own.
        Assert.Equal(2, _engine.Log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}

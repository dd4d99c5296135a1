/*
 * Tests how input is sampled per frame: held state and edges, timed taps and holds, clicks,
 * touches, cursor capture and merged sources. A scripted source stands in for the devices; changes
 * made to it are applied by the next engine step and then read through the input system. Tests
 * therefore alternate between scripting a change, stepping once and checking that frame.
 */
using System.Numerics;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Input;

public sealed class InputFrameTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly ScriptedInputSource _script = new();

    public InputFrameTests() => _engine.Host.Input.Source = _script;

    private InputSystem Input => _engine.Host.Input;

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// BoundButton and VirtualButton both act on "Fire1", one through the left mouse button and the
    /// other through the virtual setter.
    /// </summary>
    public enum Control
    {
        Key,
        MouseButton,
        BoundButton,
        VirtualButton,
    }

    /// <summary>
    /// The arms with "when held" must come first; the plain arm after each one then handles only
    /// the release.
    /// </summary>
    private void Set(Control control, bool held)
    {
        switch (control)
        {
            case Control.Key when held: _script.Press(Key.Space); break;
            case Control.Key: _script.Release(Key.Space); break;
            case Control.MouseButton when held: _script.Press(MouseButton.Right); break;
            case Control.MouseButton: _script.Release(MouseButton.Right); break;
            case Control.BoundButton when held: _script.Press(MouseButton.Left); break;
            case Control.BoundButton: _script.Release(MouseButton.Left); break;
            case Control.VirtualButton: Input.SetVirtualButton("Fire1", held); break;
        }
    }

    /// <summary>
    /// The last arm serves both controls that drive "Fire1".
    /// </summary>
    private (bool Held, bool Down, bool Up) Read(Control control) => control switch
    {
        Control.Key => (Input.GetKey(Key.Space), Input.GetKeyDown(Key.Space), Input.GetKeyUp(Key.Space)),
        Control.MouseButton => (Input.GetMouseButton(MouseButton.Right), Input.GetMouseButtonDown(MouseButton.Right), Input.GetMouseButtonUp(MouseButton.Right)),
        _ => (Input.GetButton("Fire1"), Input.GetButtonDown("Fire1"), Input.GetButtonUp("Fire1")),
    };

    [Theory]
    [InlineData(Control.Key)]
    [InlineData(Control.MouseButton)]
    [InlineData(Control.BoundButton)]
    [InlineData(Control.VirtualButton)]
    public void WentDownAndWentUpAreTrueForExactlyOneFrame(Control control)
    {
        Set(control, held: true);
        _engine.Host.Step();
        Assert.Equal((true, true, false), Read(control));
        // The control stays held for two more frames, so a down edge that was repeated or cleared
        // late would be caught.
        _engine.Host.Step();
        Assert.Equal((true, false, false), Read(control));
        _engine.Host.Step();
        Assert.Equal((true, false, false), Read(control));

        Set(control, held: false);
        _engine.Host.Step();
        Assert.Equal((false, false, true), Read(control));
        // A further frame at rest shows that the up edge ends too.
        _engine.Host.Step();
        Assert.Equal((false, false, false), Read(control));
    }

    [Fact]
    public void ATapIsHeldForOneFrameAndAHoldForItsSecondsOfRealTime()
    {
        // Game time is stopped, so the hold can only run out on real time: 0.5 s at 0.1 s a frame
        // is 5 frames.
        _engine.Host.Time.TimeScale = 0;
        _script.Tap(Key.E);
        _script.Hold(Key.W, 0.5f);
        // Counting over ten frames also catches a key that is held too long or pressed again.
        var tapFrames = 0;
        var holdFrames = 0;
        for (var i = 0; i < 10; i++)
        {
            _engine.Host.Step();
            tapFrames += Input.GetKey(Key.E) ? 1 : 0;
            holdFrames += Input.GetKey(Key.W) ? 1 : 0;
        }
        Assert.Equal(1, tapFrames);
        Assert.Equal(5, holdFrames);
    }

    [Fact]
    public void AClickPutsTheCursorThereAndPressesForOneFrame()
    {
        _script.Click(new Vector2(300, 200));
        // The position and the press must arrive in the same frame, or the click would land at the
        // old cursor position.
        _engine.Host.Step();
        Assert.Equal(new Vector2(300, 200), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(MouseButton.Left));
        // Nothing is released by the script here: the click lets go by itself in the following
        // frame.
        _engine.Host.Step();
        Assert.True(Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void TheHeldMouseStandsInForTouchZeroThroughEveryPhase()
    {
        _script.MoveMouseTo(new Vector2(10, 10));
        _script.Press(MouseButton.Left);
        _engine.Host.Step();
        // The touch begins with a zero delta, although the cursor has just been moved to (10, 10).
        Assert.Equal(new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began), Assert.Single(Input.Touches));

        // The movement is relative: (10, 10) plus (5, -2) gives (15, 8), and the same offset is
        // the touch's delta.
        _script.MoveMouse(5, -2);
        _engine.Host.Step();
        Assert.Equal(new Touch(0, new Vector2(15, 8), new Vector2(5, -2), TouchPhase.Moved), Assert.Single(Input.Touches));

        // Still held but not moved, so the touch stays listed with another phase.
        _engine.Host.Step();
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Input.Touches).Phase);

        _script.Release(MouseButton.Left);
        _engine.Host.Step();
        // The ended touch remains readable for one frame and is gone in the next.
        Assert.Equal(TouchPhase.Ended, Assert.Single(Input.Touches).Phase);
        _engine.Host.Step();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void RealTouchesReplaceTheMouseAndEndWhenLifted()
    {
        // The mouse is held as well, yet only fingers 7 and 8 are listed, so real touches suppress
        // the simulated touch 0.
        _script.Press(MouseButton.Left);
        _script.SetTouch(7, new Vector2(50, 60));
        _script.SetTouch(8, new Vector2(70, 80));
        _engine.Host.Step();
        Assert.Equal([7, 8], Input.Touches.Select(t => t.FingerId));

        _script.EndTouch(7);
        _engine.Host.Step();
        // The lifted finger is still reported once, after the live ones, so the order changes from
        // 7, 8 to 8, 7.
        Assert.Equal([(8, TouchPhase.Stationary), (7, TouchPhase.Ended)], Input.Touches.Select(t => (t.FingerId, t.Phase)));
    }

    [Fact]
    public void TheFirstMovementAfterCaptureIsDroppedAndLaterOnesCount()
    {
        _script.MoveMouse(3, 0);
        _engine.Host.Step();
        Assert.Equal(new Vector2(3, 0), Input.MouseDelta);

        Input.CursorCaptured = true;
        // A frame without movement does not use up the drop: the jump of (400, 300) comes a frame
        // later and is still ignored.
        _engine.Host.Step();
        _script.MoveMouse(400, 300);
        _engine.Host.Step();
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        // The axis has to ignore the jump too, not just the raw delta.
        Assert.Equal(0, Input.GetAxis("Mouse X"));

        _script.MoveMouse(4, 2);
        _engine.Host.Step();
        Assert.Equal(new Vector2(4, 2), Input.MouseDelta);
    }

    [Fact]
    public void AScriptOverARealDeviceMergesWithIt()
    {
        var device = new ScriptedInputSource();
        // The script wraps the device, so the engine reads both through a single source.
        var script = new ScriptedInputSource(device);
        _engine.Host.Input.Source = script;
        device.Press(Key.W);
        device.MoveMouse(2, 0);
        script.Press(Key.D);
        script.MoveMouse(3, 1);
        _engine.Host.Step();
        Assert.True(Input.GetKey(Key.W));
        Assert.True(Input.GetKey(Key.D));
        // Deltas from both add up, (2, 0) plus (3, 1). The position is the device's alone until
        // the script sets one.
        Assert.Equal(new Vector2(5, 1), Input.MouseDelta);
        Assert.Equal(new Vector2(2, 0), Input.MousePosition);

        script.Click(new Vector2(40, 30));
        _engine.Host.Step();
        Assert.Equal(new Vector2(40, 30), Input.MousePosition);
        // Click had pinned the cursor to the scripted position; releasing it brings the device's
        // own (2, 0) back.
        script.ReleaseMousePosition();
        _engine.Host.Step();
        Assert.Equal(new Vector2(2, 0), Input.MousePosition);
    }
}

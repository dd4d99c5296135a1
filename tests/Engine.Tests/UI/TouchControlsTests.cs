/*
 * Plays simulated fingers on the on-screen controls and checks the buttons and axes that come out.
 * Results are read in two places: TouchControlSystem, which knows the touches of the current
 * frame, and the static TouchControls view, which gets them through the input system one frame
 * later. That lag is why tests of the static view usually advance two frames after a touch. Build
 * creates the control set on the fixture's canvas, and ElementToScreenPoint gives the point at
 * which to press a control.
 */
using System.Numerics;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class TouchControlsTests
{
    private const int Finger1 = 1;
    private const int Finger2 = 2;

    [Fact]
    public void AButtonWentDownForOneFrameIsHeldAndWentUpForOneFrame()
    {
        using var ui = new UiFixture();
        var set = Build(ui);
        var system = TouchControlSystem.Of(ui.Host);
        var fire = ui.Ui.ElementToScreenPoint(set.Button("Fire")!.GetComponent<RectLayout>()!);
        var onScreen = new List<string>();
        var merged = new List<string>();
        // Notes down/held/up from both views in the same frame, so the two lists can be compared
        // entry by entry and the merged one shows up shifted by one.
        void Record()
        {
            onScreen.Add($"{system.GetButtonDown("Fire")}/{system.GetButton("Fire")}/{system.GetButtonUp("Fire")}");
            merged.Add($"{TouchControls.GetButtonDown("Fire")}/{TouchControls.GetButton("Fire")}/{TouchControls.GetButtonUp("Fire")}");
        }

        ui.Ui.SetPointer(Finger1, fire, true);
        ui.Host.Step();
        Record();
        ui.Host.Step();
        Record();
        // The finger disappears altogether instead of being reported as lifted; the button must
        // still give its one frame of up.
        ui.Ui.RemovePointer(Finger1);
        ui.Host.Step();
        Record();
        ui.Host.Step();
        Record();
        ui.Host.Step();
        Record();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False", "False/False/False"], onScreen);
        // The merged view runs through the input system, which takes fed values a frame later.
        Assert.Equal(["False/False/False", "True/True/False", "False/True/False", "False/False/True", "False/False/False"], merged);
    }

    [Fact]
    public void KeyboardBindingsAndOnScreenButtonsOfOneNameWorkAlongside()
    {
        using var ui = new UiFixture();
        var keys = new ScriptedInputSource();
        ui.Host.Input.Source = keys;
        ui.Host.Input.DefineButton("Zoom", MouseButton.Right);
        var set = Build(ui);
        var aim = ui.Ui.ElementToScreenPoint(set.Button("Zoom")!.GetComponent<RectLayout>()!);

        keys.Press(MouseButton.Right);
        ui.Host.Step();
        // One step is enough here, since the mouse binding is read by the input system itself and
        // does not take the extra frame that touch values need.
        var byMouse = TouchControls.GetButtonDown("Zoom");
        keys.Release(MouseButton.Right);
        // Lets the mouse release pass through completely, so that the later reading can only come
        // from the finger.
        ui.Host.Advance(2);
        ui.Ui.SetPointer(Finger1, aim, true);
        ui.Host.Advance(2);
        var byTouch = TouchControls.GetButton("Zoom");

        Assert.True(byMouse);
        Assert.True(byTouch);
        Assert.True(ui.Host.Input.GetButton("Zoom"));
    }

    [Fact]
    public void ResettingTheFireButtonStopsItAtOnceAndReleasedTouchesMustPressAgain()
    {
        using var ui = new UiFixture();
        var set = Build(ui);
        var button = set.Button("Fire")!;
        var fire = ui.Ui.ElementToScreenPoint(button.GetComponent<RectLayout>()!);
        ui.Ui.SetPointer(Finger1, fire, true);
        ui.Host.Advance(3);
        Assert.True(TouchControls.GetButton("Fire"));

        // The finger stays down from here until it is lifted further below. The reset ends the
        // press, and releasing the held touches keeps the resting finger from starting a new one
        // in the following frames.
        button.ResetControlState();
        button.ReleaseHeldTouches();
        // The first entry is read before any step, which is what proves that the stop is immediate
        // and leaves no up event behind.
        var seen = new List<bool> { TouchControls.GetButton("Fire") || TouchControls.GetButtonUp("Fire") };
        for (var i = 0; i < 3; i++)
        {
            ui.Host.Step();
            seen.Add(TouchControls.GetButton("Fire") || TouchControls.GetButtonUp("Fire") || button.IsHeld);
        }
        Assert.DoesNotContain(true, seen);

        ui.Ui.SetPointer(Finger1, fire, false);
        ui.Host.Step();
        ui.Ui.SetPointer(Finger1, fire, true);
        // The first frame brings the new press to the button and the second brings it to the
        // static view, so GetButtonDown is true in exactly this frame.
        ui.Host.Advance(2);
        Assert.True(TouchControls.GetButtonDown("Fire"));
    }

    [Fact]
    public void AStickAndAButtonWorkWithTwoFingersAtOnce()
    {
        using var ui = new UiFixture();
        var set = Build(ui, "Joystick Move X", "Joystick Move Y");
        var stick = set.Joystick!.GetComponent<RectLayout>()!;
        var centre = ui.Ui.ElementToScreenPoint(stick);
        var fire = ui.Ui.ElementToScreenPoint(set.Button("Fire")!.GetComponent<RectLayout>()!);

        ui.Ui.SetPointer(Finger1, centre, true);
        ui.Ui.SetPointer(Finger2, fire, true);
        // The finger has to go down on the stick first; only then does the move that follows count
        // as a drag of it, even though it ends far outside.
        ui.Host.Step();
        // Up on screen is −y; the stick's 320-unit diameter gives a 160-unit radius at scale 1.
        ui.Ui.SetPointer(Finger1, centre + new Vector2(80f, -400f), true);
        ui.Host.Advance(2);

        Assert.True(TouchControls.GetButton("Fire"));
        // The pull is limited by its length, not per axis: (80, 400) is about 408 long, so it
        // becomes roughly (0.20, 0.98). Limiting each axis on its own would give 80 / 160 = 0.5
        // for X and fail the range below.
        Assert.True(TouchControls.GetAxis("Joystick Move Y") > 0.9f);
        Assert.InRange(TouchControls.GetAxis("Joystick Move X"), 0.1f, 0.3f);

        ui.Ui.RemovePointer(Finger1);
        ui.Host.Advance(2);
        Assert.Equal(0f, TouchControls.GetAxis("Joystick Move X"));
        // Lifting the stick finger centres the stick but must not disturb the button held by the
        // other finger.
        Assert.True(TouchControls.GetButton("Fire"));
    }

    [Fact]
    public void DraggingTheLookAreaGivesOneFramesMovementAndThenNothing()
    {
        using var ui = new UiFixture();
        Build(ui);
        var start = new Vector2(1500f, 300f);

        ui.Ui.SetPointer(Finger1, start, true);
        ui.Host.Step();
        ui.Ui.SetPointer(Finger1, start + new Vector2(50f, -20f), true);
        ui.Host.Step();
        var system = TouchControlSystem.Of(ui.Host);
        var x = system.GetAxis("Mouse X");
        var y = system.GetAxis("Mouse Y");
        // This step carries the movement into the static view; by then the system's own axis has
        // already moved on to the next frame.
        ui.Host.Step();
        var mergedX = TouchControls.GetAxis("Mouse X");
        ui.Host.Step();

        Assert.Equal(50f * 0.08f, x, 0.001f);
        // Screen y grows downwards, so a move of -20 is upwards and gives a positive 20 × 0.08 =
        // 1.6.
        Assert.Equal(20f * 0.08f, y, 0.001f);
        Assert.Equal(x, mergedX, 0.001f);
        // The finger is still down but has not moved, so the axis falls back to zero instead of
        // keeping its last value.
        Assert.Equal(0f, system.GetAxis("Mouse X"));
        Assert.True(ui.Ui.IsPointerOverUi(Finger1));
    }

    [Fact]
    public void HidingTheControlsReleasesWhatWasHeld()
    {
        using var ui = new UiFixture();
        var set = Build(ui);
        var fire = ui.Ui.ElementToScreenPoint(set.Button("Fire")!.GetComponent<RectLayout>()!);
        ui.Ui.SetPointer(UiSystem.MousePointerId, fire, true);
        ui.Host.Step();

        // The pointer is never released in this test; hiding the controls alone has to end the
        // press and report the button as up.
        set.SceneObject.SetActive(false);
        ui.Host.Step();

        var system = TouchControlSystem.Of(ui.Host);
        Assert.False(system.GetButton("Fire"));
        Assert.True(system.GetButtonUp("Fire"));
    }

    [Fact]
    public void TheLayoutDrawsItsControlsThroughTheUi()
    {
        using var ui = new UiFixture();
        Build(ui);

        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        var circles = 0;
        var labels = new List<string>();
        foreach (var c in list.Commands)
        {
            circles += c.Kind == UiDrawKind.Circle ? 1 : 0;
            if (c.Kind == UiDrawKind.Text)
            {
                labels.Add(c.Text!);
            }
        }
        Assert.Equal(3 + (5 * 2), circles);
        // Compared as an ordered list, so a change in the order in which the buttons are drawn
        // fails the test as well as a changed label.
        Assert.Equal(["FIRE", "AIM", "R", "JUMP", "CAR"], labels);
    }

    private static TouchControlSet Build(UiFixture ui, string h = "Horizontal", string v = "Vertical")
    {
        // Called for its effect on the host, before the controls are built; the result is not
        // needed here.
        TouchControlSystem.Of(ui.Host);
        return TouchControlLayout.Shooter(h, v).Build(ui.CanvasObject);
    }
}

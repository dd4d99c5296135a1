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
        var fire = ui.Ui.ElementToScreenPoint(set.Button("Fire")!.GetComponent<RectLayout>()!);
        var frames = new List<string>();
        void Record() => frames.Add($"{TouchControls.GetButtonDown("Fire")}/{TouchControls.GetButton("Fire")}/{TouchControls.GetButtonUp("Fire")}");

        ui.Ui.SetPointer(Finger1, fire, true);
        ui.Host.Step();
        Record();
        ui.Host.Step();
        Record();
        ui.Ui.RemovePointer(Finger1);
        ui.Host.Step();
        Record();
        ui.Host.Step();
        Record();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], frames);
    }

    [Fact]
    public void ResettingTheFireButtonStopsItAndReleasedTouchesMustPressAgain()
    {
        using var ui = new UiFixture();
        var set = Build(ui);
        var button = set.Button("Fire")!;
        var fire = ui.Ui.ElementToScreenPoint(button.GetComponent<RectLayout>()!);
        ui.Ui.SetPointer(Finger1, fire, true);
        ui.Host.Step();

        button.ResetControlState();
        button.ReleaseHeldTouches();
        Assert.False(TouchControls.GetButton("Fire"));
        Assert.False(TouchControls.GetButtonDown("Fire"));
        ui.Host.Advance(2);
        Assert.False(TouchControls.GetButton("Fire"));
        Assert.False(TouchControls.GetButtonUp("Fire"));

        ui.Ui.SetPointer(Finger1, fire, false);
        ui.Host.Step();
        ui.Ui.SetPointer(Finger1, fire, true);
        ui.Host.Step();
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
        ui.Host.Step();
        // Up on screen is −y; the stick's 320-unit diameter gives a 160-unit radius at scale 1.
        ui.Ui.SetPointer(Finger1, centre + new Vector2(80f, -400f), true);
        ui.Host.Step();

        Assert.True(TouchControls.GetButton("Fire"));
        Assert.True(TouchControls.GetAxis("Joystick Move Y") > 0.9f);
        Assert.InRange(TouchControls.GetAxis("Joystick Move X"), 0.1f, 0.3f);

        ui.Ui.RemovePointer(Finger1);
        ui.Host.Step();
        Assert.Equal(0f, TouchControls.GetAxis("Joystick Move X"));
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
        var x = TouchControls.GetAxis("Mouse X");
        var y = TouchControls.GetAxis("Mouse Y");
        ui.Host.Step();

        Assert.Equal(50f * 0.08f, x, 0.001f);
        Assert.Equal(20f * 0.08f, y, 0.001f);
        Assert.Equal(0f, TouchControls.GetAxis("Mouse X"));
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

        set.SceneObject.SetActive(false);
        ui.Host.Step();

        Assert.False(TouchControls.GetButton("Fire"));
        Assert.True(TouchControls.GetButtonUp("Fire"));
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
        Assert.Equal(["FIRE", "AIM", "R", "JUMP", "CAR"], labels);
    }

    private static TouchControlSet Build(UiFixture ui, string h = "Horizontal", string v = "Vertical")
    {
        TouchControlSystem.Of(ui.Host);
        return TouchControlLayout.Shooter(h, v).Build(ui.CanvasObject);
    }
}

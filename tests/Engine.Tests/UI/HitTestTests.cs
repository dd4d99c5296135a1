/*
 * Checks which UI element a pointer reaches and what happens then: overlap, canvas order,
 * rotation, modals, canvas groups, listeners and slider drags. Each test lays elements out in its
 * own UiFixture in canvas units from the bottom-left, and UiFixture.Screen turns such points into
 * screen pixels from the top-left. Input comes from the fixture's Tap, from SetPointer followed by
 * Host.Step, or from a scripted mouse. Buttons given a clicks list add their name to it, so
 * comparing the list checks who was clicked, how often and in what order.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void TheLaterOfTwoOverlappingButtonsTakesTheClick()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        // Back spans 100 to 300 on both axes and Front 150 to 350, so the tap at 200 lies in both
        // and the one at 120 in Back alone.
        ui.ButtonAt(ui.CanvasObject, "Back", 100f, 100f, 200f, 200f, clicks);
        ui.ButtonAt(ui.CanvasObject, "Front", 150f, 150f, 200f, 200f, clicks);

        ui.Tap(UiFixture.Screen(200f, 200f));
        ui.Tap(UiFixture.Screen(120f, 120f));

        Assert.Equal(["Front", "Back"], clicks);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        using var ui = new UiFixture();
        ui.Canvas.SortOrder = 5;
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "High", 0f, 0f, 300f, 300f, clicks);
        // Low is created last, so creation order alone would put it on top; its order of 1 against
        // 5 must keep it underneath.
        var low = ui.Host.Scenes.ActiveScene.Add(new SceneObject("Low"));
        low.AddComponent<Canvas>().SortOrder = 1;
        ui.ButtonAt(low, "LowButton", 0f, 0f, 300f, 300f, clicks);

        ui.Tap(UiFixture.Screen(10f, 10f));

        Assert.Equal(["High"], clicks);
    }

    /// <summary>
    /// 150 above or below the centre is within the turned half-height of 200, while 150 to the side
    /// would hit only an unturned bar. 520 lies exactly on the half-width of 20, so the edge counts
    /// as a hit.
    /// </summary>
    [Theory]
    // A 400×40 bar turned a quarter turn about its centre (500, 500) stands 40 wide and 400 tall.
    [InlineData(500f, 650f, true)]
    [InlineData(500f, 350f, true)]
    [InlineData(650f, 500f, false)]
    [InlineData(520f, 500f, true)]
    [InlineData(525f, 500f, false)]
    public void TurnedElementsAreHitWhereTheyAreDrawn(float x, float y, bool hit)
    {
        using var ui = new UiFixture();
        var bar = ui.ButtonAt(ui.CanvasObject, "Bar", 300f, 480f, 400f, 40f).GetComponent<RectLayout>()!;
        bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.AnchoredPosition = new Vector2(500f, 500f);
        bar.Placement.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var found = ui.Ui.HitTest(UiFixture.Screen(x, y));
        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        Assert.Equal(hit, found is not null);
        // Screen Y runs downward, so a turn of 90 is drawn as -90. Bounds stay those of the
        // unturned bar: its centre is at 1080 - 500 = 580 and its top at 560.
        Assert.Equal(-90f, list[0].Rotation, 0.01f);
        Assert.Equal(new Rect(300f, 560f, 400f, 40f), list[0].Bounds);
    }

    [Fact]
    public void AClickOnALabelReachesTheButtonItBelongsTo()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.ButtonAt(ui.CanvasObject, "Ok", 0f, 0f, 200f, 100f, clicks);
        var label = button.SceneObject.CreateChild("Label");
        label.AddComponent<RectLayout>().Stretch();
        // As a raycast target the label lies over the whole button and catches the pointer, so the
        // click must pass up to the parent.
        label.AddComponent<Text>().RaycastTarget = true;

        ui.Tap(UiFixture.Screen(100f, 50f));

        Assert.Equal(["Ok"], clicks);
    }

    [Fact]
    public void AModalBlocksEverythingUnderItEvenOutsideItsOwnRectangle()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Under", 0f, 0f, 300f, 300f, clicks);
        var dialog = ui.Box(ui.CanvasObject, "Dialog", 800f, 400f, 400f, 300f).SceneObject;
        dialog.AddComponent<Modal>();
        ui.ButtonAt(dialog, "Confirm", 10f, 10f, 100f, 50f, clicks);
        var aboveCanvas = ui.Host.Scenes.ActiveScene.Add(new SceneObject("Toasts"));
        aboveCanvas.AddComponent<Canvas>().SortOrder = 10;
        ui.ButtonAt(aboveCanvas, "Toast", 0f, 1000f, 100f, 80f, clicks);

        // In order: over Under but outside the dialog, blocked; on the dialog's bare area,
        // nothing; on Confirm, which starts at (810, 410); on Toast, whose canvas sorts above the
        // dialog. Once the dialog is inactive, the first point reaches Under.
        ui.Tap(UiFixture.Screen(50f, 50f));
        ui.Tap(UiFixture.Screen(1000f, 500f));
        ui.Tap(UiFixture.Screen(820f, 420f));
        ui.Tap(UiFixture.Screen(50f, 1040f));
        dialog.SetActive(false);
        ui.Tap(UiFixture.Screen(50f, 50f));

        Assert.Equal(["Confirm", "Toast", "Under"], clicks);
        Assert.Equal("Under", ui.Ui.HitTest(UiFixture.Screen(50f, 50f))?.Name);
    }

    [Fact]
    public void TheMouseOfTheInputSystemClicksButtonsUnlessCapturedForMouseLook()
    {
        using var ui = new UiFixture();
        var mouse = new ScriptedInputSource();
        ui.Host.Input.Source = mouse;
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Pause", 0f, 0f, 200f, 200f, clicks);
        var at = UiFixture.Screen(100f, 100f);

        mouse.MoveMouseTo(at);
        mouse.Press(MouseButton.Left);
        ui.Host.Step();
        mouse.Release(MouseButton.Left);
        ui.Host.Step();
        // The pointer has not moved, so capture is the only difference from the first click, and
        // the same press must now add nothing.
        ui.Host.Input.CursorCaptured = true;
        mouse.Press(MouseButton.Left);
        ui.Host.Step();
        mouse.Release(MouseButton.Left);
        ui.Host.Step();

        Assert.Equal(["Pause"], clicks);
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesStillClicksTheButtonUnderThePointer()
    {
        using var ui = new UiFixture();
        var mouse = new ScriptedInputSource();
        ui.Host.Input.Source = mouse;
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Resume", 0f, 0f, 200f, 200f, clicks);
        ui.ButtonAt(ui.CanvasObject, "Elsewhere", 400f, 0f, 200f, 200f, clicks);

        // Press and release both come before the next Step, so looking only at the button's state
        // once a frame would miss them. The extra Step would show a click handled twice.
        mouse.QuickClick(UiFixture.Screen(100f, 100f));
        ui.Host.Step();
        ui.Host.Step();
        mouse.QuickClick(UiFixture.Screen(1000f, 100f));
        ui.Host.Step();

        Assert.Equal(["Resume"], clicks);
    }

    [Fact]
    public void AClickLandsOnWhatWasUnderThePointerAtThePressEvenIfTheReleaseCameAfterASlowFrameElsewhere()
    {
        using var ui = new UiFixture();
        var mouse = new ScriptedInputSource();
        ui.Host.Input.Source = mouse;
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Play", 0f, 0f, 200f, 200f, clicks);
        ui.ButtonAt(ui.CanvasObject, "Shop", 400f, 0f, 200f, 200f, clicks);

        mouse.MoveMouseTo(UiFixture.Screen(100f, 100f));
        mouse.Press(MouseButton.Left);
        ui.Host.Step();
        // Move and release arrive in the frame right after the press, with no frame in which the
        // button was held elsewhere, so the click still belongs to Play.
        mouse.MoveMouseTo(UiFixture.Screen(500f, 100f));
        mouse.Release(MouseButton.Left);
        ui.Host.Step();

        // A press held across several frames and carried off the button is a change of mind, not a click.
        mouse.MoveMouseTo(UiFixture.Screen(100f, 100f));
        mouse.Press(MouseButton.Left);
        ui.Host.Step();
        ui.Host.Step();
        ui.Host.Step();
        mouse.MoveMouseTo(UiFixture.Screen(500f, 100f));
        mouse.Release(MouseButton.Left);
        ui.Host.Step();

        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void ANonInteractableButtonStillBlocksTheButtonUnderIt()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Under", 0f, 0f, 300f, 300f, clicks);
        var top = ui.ButtonAt(ui.CanvasObject, "Top", 0f, 0f, 300f, 300f, clicks);
        // Top still stops the hit test, so Under gets nothing, and a Click from code is refused
        // with false.
        top.Interactable = false;

        ui.Tap(UiFixture.Screen(10f, 10f));

        Assert.Empty(clicks);
        Assert.False(top.Click());
    }

    [Fact]
    public void ACanvasGroupThatLetsRaycastsThroughUncoversWhatIsUnder()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        ui.ButtonAt(ui.CanvasObject, "Under", 0f, 0f, 300f, 300f, clicks);
        var overlay = ui.Box(ui.CanvasObject, "Overlay", 0f, 0f, 500f, 500f).SceneObject;
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();
        var inside = ui.ButtonAt(overlay, "Inside", 0f, 0f, 100f, 100f, clicks);

        // The setting covers the overlay's image and the Inside button alike, so this tap falls
        // through to Under. In the second round the overlay catches the tap but its group is not
        // interactable, so neither button is clicked.
        group.BlocksRaycasts = false;
        ui.Tap(UiFixture.Screen(10f, 10f));
        group.BlocksRaycasts = true;
        group.Interactable = false;
        ui.Tap(UiFixture.Screen(10f, 10f));

        Assert.Equal(["Under"], clicks);
        Assert.False(inside.Click());
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClickAndHoverAndPressShowInTheLook()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var button = ui.ButtonAt(ui.CanvasObject, "B", 0f, 0f, 200f, 200f, clicks);
        var image = button.GetComponent<Image>()!;
        // Without a fade the tint reaches the state's colour in one Step and can be compared
        // exactly.
        button.FadeSeconds = 0f;

        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(10f, 10f), false);
        ui.Host.Step();
        Assert.Equal(SelectableState.Highlighted, button.State);
        Assert.Equal(button.Colors.Highlighted, image.Tint);
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(10f, 10f), true);
        ui.Host.Step();
        Assert.Equal(button.Colors.Pressed, image.Tint);
        // One frame is spent holding the pointer outside before the release, which makes this a
        // cancelled press.
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(900f, 900f), true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(900f, 900f), false);
        ui.Host.Step();

        Assert.Empty(clicks);
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void ClickListenersCanBeRemovedOneByOneOrAllAtOnce()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        var button = ui.ButtonAt(ui.CanvasObject, "B", 0f, 0f, 10f, 10f);
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        // The lambda refers to this variable to remove itself, and C# demands that a captured
        // local be assigned first.
        Action selfRemoving = null!;
        selfRemoving = () =>
        {
            calls.Add("once");
            button.OnClick.RemoveListener(selfRemoving);
        };
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(selfRemoving);
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(b);

        // The first click gives a, once and b: neither the listener that removes itself nor the
        // one that throws may keep b from running. The second gives b alone, the third nothing.
        button.Click();
        button.OnClick.RemoveListener(a);
        button.Click();
        button.OnClick.RemoveAllListeners();
        button.Click();

        Assert.Equal(["a", "once", "b", "b"], calls);
    }

    [Fact]
    public void DraggingASliderSetsItsValueInWholeNumbers()
    {
        using var ui = new UiFixture();
        var layout = ui.Box(ui.CanvasObject, "Slider", 100f, 100f, 1000f, 40f);
        var slider = layout.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The track runs from 100 to 1100, so 340 is 240 / 1000 × 10 = 2.4, rounded to 2. 2000 is
        // past the end and gives 10, and the release raises no further change.
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(340f, 120f), true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(2000f, 120f), true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, UiFixture.Screen(2000f, 120f), false);
        ui.Host.Step();

        Assert.Equal([2f, 10f], seen);
        // Values set from code are held to the range too. This comes after the check of seen,
        // which a further change event could alter.
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
    }
}

/*
 * Drives scrolling content and a toggle with simulated mouse input and checks where the content
 * ends up and which clicks get through. The scroll tests share LevelStrip, which builds a row of
 * ten level buttons and steps one frame before returning it. A pointer change takes effect in the
 * host step that follows, so the tests alternate SetPointer with Step or Advance. Values needed
 * for a later comparison are read between those steps.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class ScrollAndToggleTests
{
    [Fact]
    public void DraggingFromAButtonInsideScrollContentScrollsInsteadOfClicking()
    {
        using var ui = new UiFixture();
        var (scroll, content, clicks) = LevelStrip(ui);
        var start = UiFixture.Screen(150f, 150f);

        ui.Ui.SetPointer(UiSystem.MousePointerId, start, true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, start - new Vector2(300f, 0f), true);
        // The pointer rests here for two frames before it is released, and the content must still
        // stand at -300 ten frames later, so a drag that ended at rest does not coast.
        ui.Host.Advance(2);
        ui.Ui.SetPointer(UiSystem.MousePointerId, start - new Vector2(300f, 0f), false);
        ui.Host.Advance(10);

        Assert.Empty(clicks);
        Assert.Equal(-300f, scroll.ContentX, 0.01f);
        // The same screen point now lies over another button: 150 plus the 300 units scrolled is
        // 450 in the content, and Level2 spans 400 to 600.
        ui.Tap(UiFixture.Screen(150f, 150f));
        Assert.Equal(["Level2"], clicks);
    }

    [Fact]
    public void AFlickKeepsTheContentCoastingAndSlowingDown()
    {
        using var ui = new UiFixture();
        var (scroll, _, _) = LevelStrip(ui);
        var start = UiFixture.Screen(500f, 150f);

        ui.Ui.SetPointer(UiSystem.MousePointerId, start, true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, start - new Vector2(20f, 0f), true);
        ui.Host.Step();
        // Released straight after the only frame of movement, with no resting frame between, so
        // the speed of the drag carries over.
        ui.Ui.SetPointer(UiSystem.MousePointerId, start - new Vector2(20f, 0f), false);
        var released = scroll.ContentX;
        ui.Host.Advance(5);
        var early = scroll.ContentX;
        ui.Host.Advance(5);
        var late = scroll.ContentX;

        Assert.True(early < released);
        Assert.True(late < early);
        // Slowing down means that the first five frames cover more distance than the next five.
        Assert.True(released - early > early - late);
    }

    [Fact]
    public void DraggingStopsAtTheEndsWhileCodeMayPlaceTheContentAnywhere()
    {
        using var ui = new UiFixture();
        var (scroll, _, _) = LevelStrip(ui);
        var start = UiFixture.Screen(150f, 150f);

        ui.Ui.SetPointer(UiSystem.MousePointerId, start, true);
        ui.Host.Step();
        ui.Ui.SetPointer(UiSystem.MousePointerId, start + new Vector2(500f, 0f), true);
        ui.Host.Step();
        var pulledRight = scroll.ContentX;
        ui.Ui.SetPointer(UiSystem.MousePointerId, start + new Vector2(500f, 0f), false);
        ui.Host.Step();
        scroll.ContentX = -1234f;

        // Ten 200-unit levels in a 600-unit viewport leave 1400 units of travel.
        Assert.Equal(0f, pulledRight, 0.01f);
        // No frame runs between the assignment and this read, so setting ContentX has to move the
        // content's placement immediately.
        Assert.Equal(-1234f, scroll.Content!.Placement.LocalPosition.X);
    }

    [Fact]
    public void AToggleFlipsOnClickShowsItsCheckmarkAndReportsChangesOnly()
    {
        using var ui = new UiFixture();
        var layout = ui.Box(ui.CanvasObject, "Music", 0f, 0f, 100f, 100f);
        layout.SceneObject.AddComponent<Image>();
        var toggle = layout.SceneObject.AddComponent<Toggle>();
        var check = ui.Box(layout.SceneObject, "Check", 0f, 0f, 50f, 50f).SceneObject;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        ui.Tap(UiFixture.Screen(10f, 10f));
        // Kept now because the Click below turns the toggle off and hides the checkmark again.
        var shownWhenOn = check.ActiveSelf;
        // The tap has already turned the toggle on, so this assignment changes nothing and must
        // not add a second true to the list.
        toggle.IsOn = true;
        toggle.Click();

        Assert.Equal([true, false], seen);
        Assert.True(shownWhenOn);
        Assert.False(check.ActiveSelf);
    }

    private static (ScrollContent Scroll, RectLayout Content, List<string> Clicks) LevelStrip(UiFixture ui)
    {
        var viewport = ui.Box(ui.CanvasObject, "Viewport", 0f, 0f, 600f, 300f);
        var scroll = viewport.SceneObject.AddComponent<ScrollContent>();
        var content = ui.Box(viewport.SceneObject, "Content", 0f, 0f, 10f, 300f);
        // The buttons are all created at x 0 in content only 10 units wide; the layout puts them
        // side by side and widens the content to fit.
        content.SceneObject.AddComponent<HorizontalLayout>().FitContent = true;
        scroll.Content = content;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            ui.ButtonAt(content.SceneObject, "Level" + i, 0f, 0f, 200f, 300f, clicks);
        }
        // The layout needs a frame to run before positions and scroll range can be relied on.
        ui.Host.Step();
        return (scroll, content, clicks);
    }
}

/*
 * Tests how UiRenderer turns a canvas of scene objects into a flat list of draw commands. The
 * tests build boxes through UiFixture, call Build with a screen size and then read the commands'
 * order, bounds, colour and text. Layout positions count up from the bottom left, while the bounds
 * in the list count down from the top left, so expected Y values are flipped. One test also checks
 * that rebuilding and moving a pointer allocate nothing.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class DrawListTests
{
    [Fact]
    public void RebuildingAndPointingAtAnUnchangedCanvasAllocatesNothing()
    {
        using var ui = new UiFixture();
        BuildPanel(ui);
        var renderer = new UiRenderer(ui.Host);
        ui.Ui.SetPointer(UiSystem.MousePointerId, new Vector2(500f, 700f), false);
        ui.Ui.SetPointer(1, new Vector2(1000f, 300f), true);
        // The warm-up makes the same three calls as the measured loop, so buffers and first-call
        // costs are settled before counting starts.
        for (var i = 0; i < 3; i++)
        {
            ui.Ui.SetPointer(1, new Vector2(990f - i, 300f), true);
            renderer.Build(1280, 720);
            ui.Ui.Step(ui.Host);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            ui.Ui.SetPointer(1, new Vector2(1000f + i, 300f), true);
            ui.Ui.Step(ui.Host);
            renderer.Build(1280, 720);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against passing with an almost empty list, where allocating nothing would prove
        // little.
        Assert.True(renderer.DrawList.Count > 5);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void CommandsComeInHierarchyOrderWithClipsAroundMaskedChildrenAndFadedByGroups()
    {
        using var ui = new UiFixture();
        var panel = ui.Box(ui.CanvasObject, "Panel", 0f, 0f, 400f, 400f).SceneObject;
        panel.AddComponent<Image>().CornerRadius = 10f;
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var viewport = ui.Box(panel, "Viewport", 0f, 0f, 200f, 200f).SceneObject;
        viewport.AddComponent<RectMask>();
        ui.Box(viewport, "Inner", 0f, 0f, 50f, 50f).SceneObject.AddComponent<Image>().Color = Rgba.Red;
        var hidden = ui.Box(panel, "Hidden", 0f, 0f, 50f, 50f).SceneObject;
        hidden.AddComponent<Image>();
        hidden.SetActive(false);

        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        var kinds = new List<UiDrawKind>();
        foreach (var c in list.Commands)
        {
            kinds.Add(c.Kind);
        }
        // The mask's clip opens before its child is drawn and closes after it. The inactive image
        // leaves no command at all.
        Assert.Equal([UiDrawKind.Image, UiDrawKind.PushClip, UiDrawKind.Image, UiDrawKind.PopClip], kinds);
        Assert.Equal(10f, list[0].CornerRadius);
        // The group's alpha of 0.5 on the panel reaches the image two levels down: 255 × 0.5 is
        // 127.5, rounded to 128.
        Assert.Equal(128, list[2].Color.A);
        // The viewport sits at the bottom left and is 200 high, so its top edge is 1080 - 200 =
        // 880 from the top.
        Assert.Equal(new Rect(0f, 880f, 200f, 200f), list[1].Bounds);
    }

    /// <summary>
    /// A quarter of a 100 wide bar is 25. Horizontal origin 0 keeps the left end and origin 1 the
    /// right, from 75. Vertical origin 0 keeps the bottom, which is Y 75 counted from the top, and
    /// origin 1 the top.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 75f, 0f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 75f, 100f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 0f, 100f, 25f)]
    [InlineData(FillMethod.Radial, 0, 0f, 0f, 100f, 100f)]
    public void FillAmountCutsBarsIntoTheBoundsAndLeavesPiesToTheBackend(FillMethod fill, int origin, float x, float y, float w, float h)
    {
        using var ui = new UiFixture();
        var bar = ui.Box(ui.CanvasObject, "Bar", 0f, 980f, 100f, 100f).SceneObject.AddComponent<Image>();
        bar.Fill = fill;
        bar.FillOrigin = origin;
        bar.FillAmount = 0.25f;

        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        Assert.Equal(new Rect(x, y, w, h), list[0].Bounds);
        // A bar's bounds are already cut, so its command carries 1; passing 0.25 as well would cut
        // it twice. A radial fill keeps its full bounds and hands the amount on.
        Assert.Equal(fill == FillMethod.Radial ? 0.25f : 1f, list[0].FillAmount);
        // Amounts beyond the range are clamped when set, so 7 reads back as 1.
        bar.FillAmount = 7f;
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void WrappedTextBreaksAtSpacesAndAlignsEachLine()
    {
        using var ui = new UiFixture();
        var label = ui.Box(ui.CanvasObject, "Label", 0f, 0f, 300f, 200f).SceneObject.AddComponent<Text>();
        label.Value = "Watch the video to get extra time";
        label.FontSize = 40f;
        label.Alignment = TextAnchor.UpperRight;

        var list = new UiRenderer(ui.Host).Build(1920, 1080);

        Assert.True(label.LineCount > 1);
        var rebuilt = "";
        foreach (var c in list.Commands)
        {
            Assert.Equal(UiDrawKind.Text, c.Kind);
            Assert.True(c.Bounds.Width <= 300f);
            Assert.Equal(300f, c.Bounds.XMax, 0.01f);
            // Each command holds a range of the text, not a copy of its line. The space at a break
            // belongs to neither line, so joining the pieces with single spaces must restore the
            // whole label.
            rebuilt += (rebuilt.Length > 0 ? " " : "") + c.Text!.Substring(c.TextStart, c.TextLength);
        }
        Assert.Equal(label.Value, rebuilt);
    }

    /// <summary>
    /// Fills the canvas with many kinds of element at once, so that the allocation test covers
    /// their layout, drawing and pointer handling together. A new UI component that is drawn each
    /// frame can be added here to come under the same check.
    /// </summary>
    private static void BuildPanel(UiFixture ui)
    {
        var panel = ui.Box(ui.CanvasObject, "Panel", 100f, 100f, 800f, 600f).SceneObject;
        var bg = panel.AddComponent<Image>();
        bg.CornerRadius = 24f;
        bg.OutlineWidth = 2f;
        var title = ui.Box(panel, "Title", 0f, 500f, 800f, 100f).SceneObject.AddComponent<Text>();
        title.Value = "Level complete, well hunted";
        var health = ui.Box(panel, "Health", 50f, 50f, 300f, 30f).SceneObject.AddComponent<Image>();
        health.Fill = FillMethod.Horizontal;
        health.FillAmount = 0.4f;
        var ok = ui.ButtonAt(panel, "Ok", 300f, 100f, 200f, 80f);
        var label = ok.SceneObject.CreateChild("Label");
        label.AddComponent<RectLayout>().Stretch();
        label.AddComponent<Text>().Value = "OK";
        var scroll = ui.Box(panel, "Scroll", 0f, 200f, 400f, 100f).SceneObject;
        scroll.AddComponent<RectMask>();
        // The row starts 10 wide and is left to fit its content. Five cells of 120 need at least
        // 600, more than the 400 of the mask around them, so some cells are clipped.
        var row = ui.Box(scroll, "Row", 0f, 0f, 10f, 100f).SceneObject;
        row.AddComponent<HorizontalLayout>().FitContent = true;
        for (var i = 0; i < 5; i++)
        {
            ui.Box(row, "Cell" + i, 0f, 0f, 120f, 100f).SceneObject.AddComponent<Image>();
        }
        ui.Box(panel, "Preview", 600f, 200f, 100f, 100f).SceneObject.AddComponent<RawImage>().Texture = new RenderTextureHandle("Model3D");
        // The scale is not 1, so the panel's children are built through a real transform rather
        // than at their plain sizes.
        panel.Placement.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        var offer = ui.Box(panel, "Offer", 0f, 300f, 800f, 100f).SceneObject.AddComponent<RichText>();
        offer.Value = "Watch Reward Video Ad to get <rainb><bounce>EXTRA TIME</> to play";
        offer.SkipTyping();
        Talonfall.Engine.Kits.TouchControls.TouchControlLayout.Shooter().Build(ui.CanvasObject);
        var map = Talonfall.Engine.Kits.Minimap.Minimap.Create(ui.CanvasObject, Vector2.One);
        map.SetTerrain((x, z) => x < z ? Rgba.Green : Rgba.Grey, new Vector2(-100f, -100f), new Vector2(100f, 100f), 32);
        map.Flash();
        var raptor = ui.Host.Scenes.Create("Raptor");
        raptor.AddComponent<Talonfall.Engine.Kits.Minimap.MinimapIcon>();
        map.SetTarget(raptor);
    }
}

/*
 * Checks how anchors, pivot, position, size and scale become a rectangle on screen, and how the
 * row, column and grid layouts place their children. Canvas coordinates start at the bottom-left
 * and ScreenRect at the top-left, so expected Y values are the screen height minus the element's
 * top. Tests set the layout up first, then run ElementToScreenPoint or UiRenderer.Build, and read
 * ScreenRect or SizeDelta after that.
 */
using System.Numerics;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    // Window sizes: the reference size, and a narrower, taller window where width and height scale differently.
    [Theory]
    // anchor min, anchor max, pivot, position, size, window → expected screen rect (top-left origin)
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 1920, 1080, 0f, 1030f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1920, 1080, 1810f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1920, 1080, 860f, 490f, 200f, 100f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 1920, 1080, 0f, 0f, 1920f, 80f)]
    // 960×1080 with match 0.5: scale = sqrt(0.5 × 1) ≈ 0.7071; canvas is 1357.6 × 1527.35 units.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 960, 1080, 0f, 1044.645f, 70.71f, 35.355f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 960, 1080, 882.218f, 14.142f, 70.71f, 35.355f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 960, 1080, 0f, 0f, 960f, 56.569f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 200f, 100f, 960, 1080, 480f, 540f, 141.421f, 70.711f)]
    public void AnchorsPivotAndPositionPlaceTheElementOnScreen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float w, float h, int screenW, int screenH, float ex, float ey, float ew, float eh)
    {
        using var ui = new UiFixture();
        var layout = ui.CanvasObject.CreateChild("E").AddComponent<RectLayout>();
        layout.AnchorMin = new Vector2(minX, minY);
        layout.AnchorMax = new Vector2(maxX, maxY);
        layout.Pivot = new Vector2(pivotX, pivotY);
        layout.AnchoredPosition = new Vector2(posX, posY);
        // SizeDelta adds to the span between the anchors: with anchors at X 0 and 1, a width of 0
        // fills all 1920. With equal anchors it is the size itself, so a 100 wide element with its
        // pivot at the right edge and position -10 starts at 1920 - 10 - 100 = 1810.
        layout.SizeDelta = new Vector2(w, h);
        ui.Ui.ScreenSize = new Vector2(screenW, screenH);

        // The returned point is not needed; the call comes after the new ScreenSize and before
        // ScreenRect is read, and that order must stay.
        ui.Ui.ElementToScreenPoint(layout);
        var r = layout.ScreenRect;

        Assert.Equal(ex, r.X, 0.01f);
        Assert.Equal(ey, r.Y, 0.01f);
        Assert.Equal(ew, r.Width, 0.01f);
        Assert.Equal(eh, r.Height, 0.01f);
    }

    [Fact]
    public void ChildrenFollowTheParentsScaleAndThePlacementOffset()
    {
        using var ui = new UiFixture();
        var parent = ui.Box(ui.CanvasObject, "P", 100f, 100f, 400f, 200f);
        parent.Placement.LocalScale = new Vector3(2f, 2f, 1f);
        var child = ui.Box(parent.SceneObject, "C", 10f, 10f, 50f, 50f);
        // LocalPosition is added to the anchored position, so the child sits 10 + 5 = 15 from the
        // parent's left edge before scaling.
        child.Placement.LocalPosition = new Vector3(5f, 0f, 0f);

        var point = ui.Ui.ElementToScreenPoint(child);

        // Parent pivot at its bottom-left (100,100); child pivot 15,10 further in parent units, doubled.
        Assert.Equal(UiFixture.Screen(130f, 120f), point);
        Assert.Equal(100f, child.ScreenRect.Width, 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(800, 1000)]
    public void ScreenAndCanvasPointsConvertBothWays(int w, int h)
    {
        using var ui = new UiFixture();
        ui.Ui.ScreenSize = new Vector2(w, h);
        var element = ui.Box(ui.CanvasObject, "E", 300f, 200f, 10f, 10f);

        // At 1280×720 the scale is 2/3, so (300, 200) shows at (200, 586.67) and must convert
        // back. The point is the element's own pivot, which is why its local point is zero.
        var screen = ui.Ui.ElementToScreenPoint(element);
        var back = ui.Ui.ScreenToCanvasPoint(ui.Canvas, screen);

        Assert.Equal(300f, back.X, 0.01f);
        Assert.Equal(200f, back.Y, 0.01f);
        Assert.True(ui.Ui.ScreenToLocalPoint(element, screen).Length() < 0.01f);
    }

    [Fact]
    public void AHorizontalLayoutLinesChildrenUpAndFitsItsWidth()
    {
        using var ui = new UiFixture();
        var row = ui.Box(ui.CanvasObject, "Row", 0f, 0f, 10f, 100f);
        var group = row.SceneObject.AddComponent<HorizontalLayout>();
        group.Spacing = 10f;
        group.PaddingLeft = 5f;
        group.PaddingRight = 5f;
        group.FitContent = true;
        var a = ui.Box(row.SceneObject, "A", 0f, 0f, 100f, 40f);
        var b = ui.Box(row.SceneObject, "B", 0f, 0f, 50f, 40f);
        var hidden = ui.Box(row.SceneObject, "Hidden", 0f, 0f, 500f, 40f);
        // An inactive child takes neither width nor spacing; counted, it would add 510 to the row.
        hidden.SceneObject.SetActive(false);

        new UiRenderer(ui.Host).Build(1920, 1080);

        // 5 + 100 + 10 + 50 + 5 = 170, and B starts at 5 + 100 + 10 = 115. The row is 100 high, so
        // the 40 high children are centred from 30 to 70 and their top is at 1080 - 70.
        Assert.Equal(170f, row.SizeDelta.X);
        Assert.Equal(5f, a.ScreenRect.X, 0.01f);
        Assert.Equal(115f, b.ScreenRect.X, 0.01f);
        Assert.Equal(1080f - 70f, a.ScreenRect.Y, 0.01f);
    }

    [Fact]
    public void AnElementMovedToAScreenPointOrReparentedStaysWhereItIsShown()
    {
        using var ui = new UiFixture();
        ui.Ui.ScreenSize = new Vector2(1280f, 720f);
        var panel = ui.Box(ui.CanvasObject, "Panel", 400f, 300f, 500f, 300f);
        panel.Placement.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var icon = ui.Box(ui.CanvasObject, "Coin", 10f, 10f, 40f, 40f);
        icon.Pivot = new Vector2(0.5f, 0.5f);
        // In screen pixels already, so it does not go through UiFixture.Screen. It is where the
        // icon's pivot, here its centre, must land.
        var target = new Vector2(900f, 200f);

        ui.Ui.MoveToScreenPoint(icon, target);
        var moved = ui.Ui.ElementToScreenPoint(icon);
        // The panel has its own position and a scale of 1.5, so the icon's position has to be
        // worked out again in the panel's units to stay put on screen.
        ui.Ui.SetParentKeepingScreenPosition(icon, panel.SceneObject);
        var reparented = ui.Ui.ElementToScreenPoint(icon);

        Assert.True(Vector2.Distance(target, moved) < 0.01f);
        Assert.True(Vector2.Distance(target, reparented) < 0.01f);
        Assert.Same(panel.Placement, icon.Placement.Parent);
    }

    [Fact]
    public void GridAndVerticalLayoutsFillRowsFromTheTopLeft()
    {
        using var ui = new UiFixture();
        var panel = ui.Box(ui.CanvasObject, "Grid", 0f, 0f, 400f, 10f);
        var grid = panel.SceneObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Columns = 3;
        grid.Spacing = 10f;
        grid.FitContent = true;
        var cells = new List<RectLayout>();
        // Five cells in three columns make two rows, the second one partly filled. Their size of 1
        // by 1 must give way to CellSize.
        for (var i = 0; i < 5; i++)
        {
            cells.Add(ui.Box(panel.SceneObject, "Cell" + i, 0f, 0f, 1f, 1f));
        }
        var column = ui.Box(ui.CanvasObject, "Column", 1000f, 0f, 200f, 500f);
        column.SceneObject.AddComponent<VerticalLayout>().Spacing = 20f;
        var first = ui.Box(column.SceneObject, "First", 0f, 0f, 100f, 100f);
        var second = ui.Box(column.SceneObject, "Second", 0f, 0f, 200f, 50f);

        new UiRenderer(ui.Host).Build(1920, 1080);

        // Two rows of 50 and a gap of 10 make 110, replacing the initial height of 10. The panel
        // grows upward from its bottom edge, so the first row's top is at 1080 - 110. Cell 4 is in
        // the second row and column, at X = 100 + 10.
        Assert.Equal(110f, panel.SizeDelta.Y);
        Assert.Equal(new Rect(220f, 1080f - 110f, 100f, 50f), cells[2].ScreenRect);
        Assert.Equal(new Rect(110f, 1080f - 50f, 100f, 50f), cells[4].ScreenRect);
        // The column's top is at 1080 - 500 = 580. First is 100 wide and centred in 200, so X is
        // 1000 + 50; Second follows at 580 + 100 + 20 = 700.
        Assert.Equal(new Rect(1050f, 580f, 100f, 100f), first.ScreenRect);
        Assert.Equal(new Rect(1000f, 700f, 200f, 50f), second.ScreenRect);
    }
}

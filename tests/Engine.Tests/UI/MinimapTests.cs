/*
 * Checks the minimap through the draw commands it produces: where it is centred, its round
 * outline, its icons and its hit flash. CreateMap puts a map with two-coloured terrain on the
 * fixture's canvas, a test then moves objects or time, and UiRenderer.Build returns the list to
 * examine. CentreCellColor and CountFlash pick the relevant commands out of that list, using the
 * map's ScreenRect and FlashColor.
 */
using System.Numerics;
using Talonfall.Engine.Kits.Minimap;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.UI;

public sealed class MinimapTests
{
    // West half green, east half brown: which colour fills the map's middle shows where it is looking.
    private static readonly Rgba West = new(40, 160, 60);
    private static readonly Rgba East = new(150, 110, 60);

    [Fact]
    public void TheMapCentresOnItsFollowedTargetWhetherGivenAsPlacementOrObject()
    {
        using var ui = new UiFixture();
        var map = CreateMap(ui);
        var hunter = ui.Host.Scenes.Create("Hunter");
        var jeep = ui.Host.Scenes.Create("Jeep");
        // 300 units either side of the colour border at x = 0, so the middle cell tells which of
        // the two is followed.
        hunter.Placement.LocalPosition = new Vector3(-300f, 0f, 0f);
        jeep.Placement.LocalPosition = new Vector3(300f, 0f, 0f);
        var renderer = new UiRenderer(ui.Host);

        map.SetTarget(hunter.Placement);
        var onFoot = CentreCellColor(renderer.Build(1920, 1080), map);
        map.SetTarget(jeep);
        var driving = CentreCellColor(renderer.Build(1920, 1080), map);
        // The target is checked after a Step, by which time the map must have let go of the
        // destroyed object.
        jeep.Destroy();
        ui.Host.Step();

        Assert.Equal(West, onFoot);
        Assert.Equal(East, driving);
        Assert.Null(map.Target);
    }

    [Fact]
    public void CellsStayInsideTheCircleAndTheMapSitsInItsCorner()
    {
        using var ui = new UiFixture();
        var map = CreateMap(ui);

        var list = new UiRenderer(ui.Host).Build(1920, 1080);
        var bounds = map.GetComponent<RectLayout>()!.ScreenRect;

        // The map is 320 square and 30 in from the top and right edges: X is 1920 - 30 - 320 =
        // 1570.
        Assert.Equal(new Rect(1920f - 30f - 320f, 30f, 320f, 320f), bounds);
        var cells = 0;
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Rect)
            {
                cells++;
                Assert.True(Vector2.Distance(c.Bounds.Center, bounds.Center) <= 160f);
            }
        }
        // A circle fills about 0.785 of its square, so a 24 by 24 grid would keep roughly 452 of
        // 576 cells. The lower limit catches a map that draws too few.
        Assert.InRange(cells, 300, 24 * 24);
    }

    [Fact]
    public void TheHitFlashShowsRedAndFadesOnRealTime()
    {
        using var ui = new UiFixture();
        var map = CreateMap(ui);
        var renderer = new UiRenderer(ui.Host);
        // With game time stopped, the flash can run out only if it counts real time.
        ui.Host.Time.TimeScale = 0f;

        map.Flash();
        var flashing = CountFlash(renderer.Build(1920, 1080), map);
        ui.Host.AdvanceSeconds(1.0);
        var after = CountFlash(renderer.Build(1920, 1080), map);

        Assert.Equal(1, flashing);
        Assert.Equal(0, after);
        Assert.False(map.IsFlashing);
    }

    [Fact]
    public void IconsInRangeAreDrawnAndObjectivesOutOfRangeStayOnTheRim()
    {
        using var ui = new UiFixture();
        var map = CreateMap(ui);
        var near = ui.Host.Scenes.Create("Raptor");
        near.Placement.LocalPosition = new Vector3(20f, 0f, 0f);
        near.AddComponent<MinimapIcon>().Kind = MinimapIconKind.Target;
        var far = ui.Host.Scenes.Create("FarRaptor");
        // The near and far icons are of the same kind, so a red count of 1 shows that the far one
        // was dropped, not moved to the rim.
        far.Placement.LocalPosition = new Vector3(2000f, 0f, 0f);
        far.AddComponent<MinimapIcon>().Kind = MinimapIconKind.Target;
        var goal = ui.Host.Scenes.Create("Camp");
        goal.Placement.LocalPosition = new Vector3(0f, 0f, -5000f);
        goal.AddComponent<MinimapIcon>().Kind = MinimapIconKind.Objective;

        var list = new UiRenderer(ui.Host).Build(1920, 1080);
        var bounds = map.GetComponent<RectLayout>()!.ScreenRect;

        var reds = 0;
        var yellowAbove = false;
        foreach (var c in list.Commands)
        {
            reds += c.Kind == UiDrawKind.Circle && c.Color == Rgba.Red ? 1 : 0;
            // Screen Y grows downward, so a smaller Y is higher up: world -Z points up on the map.
            // More than 100 from the centre, on a radius of 160, places the marker near the rim.
            yellowAbove |= c.Kind == UiDrawKind.Circle && c.Color == Rgba.Yellow
                && c.Bounds.Center.Y < bounds.Center.Y - 100f && MathF.Abs(c.Bounds.Center.X - bounds.Center.X) < 1f;
        }
        Assert.Equal(1, reds);
        Assert.True(yellowAbove);

        map.SceneObject.SetActive(false);
        Assert.Equal(0, new UiRenderer(ui.Host).Build(1920, 1080).Count);
    }

    private static Minimap CreateMap(UiFixture ui)
    {
        var map = Minimap.Create(ui.CanvasObject, new Vector2(1f, 1f));
        // The colour depends on x alone, which leaves the border at x = 0 for the whole depth of
        // the terrain.
        map.SetTerrain((x, _) => x < 0f ? West : East, new Vector2(-500f, -500f), new Vector2(500f, 500f), 64);
        return map;
    }

    private static Rgba CentreCellColor(UiDrawList list, Minimap map)
    {
        var centre = map.GetComponent<RectLayout>()!.ScreenRect.Center;
        // The first cell in draw order that contains the centre wins; if none does, the result is
        // Rgba.Clear.
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Rect && c.Bounds.Contains(centre))
            {
                return c.Color;
            }
        }
        return Rgba.Clear;
    }

    private static int CountFlash(UiDrawList list, Minimap map)
    {
        var n = 0;
        foreach (var c in list.Commands)
        {
            // Only red and green are compared, so the flash still counts while other channels
            // change; zero thickness leaves out outlined circles.
            n += c.Kind == UiDrawKind.Circle && c.Thickness == 0f && c.Color.R == map.FlashColor.R && c.Color.G == map.FlashColor.G ? 1 : 0;
        }
        return n;
    }
}

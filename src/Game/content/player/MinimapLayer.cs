using System.Numerics;
using Talonfall.Content.UI;
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.Player;
using Minimap = Talonfall.Engine.Kits.Minimap.Minimap;

namespace Talonfall.Content.Player;

/// <summary>
/// The gameplay scene's minimap: a canvas of its own above the hunter's overlay and below the
/// menus, with the round map in the HUD's upper right (under and left of the kill counter, clear of the
/// gun button and the ammunition), coloured from the valley's ground. The manager on it shows the map only in play.
/// </summary>
public static class MinimapLayer
{
    public const int CanvasSortOrder = 7;
    public const float Diameter = 250f;
    public const float ViewRadius = 80f;

    public static MinimapManager Build(Scene scene, WorldLayout world)
    {
        var root = new SceneObject("MinimapCanvas");
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        root.AddComponent<RectLayout>().Stretch();
        var map = Minimap.Create(root, PanelKit.TopRight, Diameter);
        map.GetComponent<RectLayout>()!.AnchorAt(PanelKit.TopRight, new Vector2(-330f, -200f), new Vector2(Diameter, Diameter));
        map.ViewRadius = ViewRadius;
        var half = world.HalfSize;
        map.SetTerrain((x, z) => Ground(world, x, z), new Vector2(-half, -half), new Vector2(half, half), 256);
        var manager = root.AddComponent<MinimapManager>();
        manager.MiniMap = map;
        scene.Add(root);
        return manager;
    }

    private static Rgba Ground(WorldLayout world, float x, float z)
    {
        // The ground as the valley paints it, a little brighter so it reads under the rim.
        var c = world.GroundColour(x, z) * 1.15f;
        return new Rgba(Channel(c.X), Channel(c.Y), Channel(c.Z), 235);
    }

    private static byte Channel(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);
}

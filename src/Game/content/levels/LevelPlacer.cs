using System.Numerics;
using Talonfall.Content.World;
using Talonfall.Engine;

namespace Talonfall.Content.Levels;

/// <summary>Turns the site-relative points of a level file into world placements on the valley's ground.</summary>
internal sealed class LevelPlacer(WorldLayout world, WorldSite site)
{
    public Vector3 Position(SitePoint p)
    {
        var x = site.Center.X + p.X;
        var z = site.Center.Y + p.Z;
        return new Vector3(x, world.Height(x, z) + p.Height, z);
    }

    public static Quaternion Rotation(SitePoint p)
        => Quaternion.CreateFromYawPitchRoll(p.Yaw * MathF.PI / 180f, p.Pitch * MathF.PI / 180f, 0f);

    public void Place(SceneObject obj, SitePoint p)
    {
        obj.Placement.LocalPosition = Position(p);
        obj.Placement.LocalRotation = Rotation(p);
    }

    /// <summary>A waypoint group under <paramref name="parent"/>, or null when there are no points.</summary>
    public Gameplay.WaypointGroup? Route(SceneObject parent, string name, IReadOnlyList<SitePoint> points)
    {
        if (points.Count == 0)
        {
            return null;
        }
        var group = parent.CreateChild(name);
        var route = group.AddComponent<Gameplay.WaypointGroup>();
        for (var i = 0; i < points.Count; i++)
        {
            Place(group.CreateChild("Waypoint " + (i + 1)), points[i]);
        }
        return route;
    }
}

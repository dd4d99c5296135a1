/*
 * Holds the generated valley to the rules that play depends on: the same seed repeats the same
 * ground and props, clearings are gentle, and tracks and the middle of clearings stay free of
 * trees and rocks. It also checks that the sampled height grid agrees with the height function.
 * The tests read one shared layout and build another only to compare seeds.
 */
using System.Numerics;
using Talonfall.Content.World;

namespace Talonfall.Game.Tests.World;

public sealed class WorldLayoutTests
{
    private static readonly WorldLayout World = new();

    [Fact]
    public void The_same_seed_gives_the_same_ground_and_props()
    {
        var other = new WorldLayout();
        Assert.Equal(World.Height(12.5f, -40f), other.Height(12.5f, -40f));
        var a = new ScatterPlanner(World).Plan(3, 120);
        var b = new ScatterPlanner(other).Plan(3, 120);
        Assert.Equal(a, b);
        // Without this check, a layout that ignored its seed would pass the test.
        Assert.NotEqual(World.Height(12.5f, -40f), new WorldLayout(seed: 8).Height(12.5f, -40f));
    }

    [Fact]
    public void Every_clearing_is_gentle_enough_to_hunt_in()
    {
        foreach (var site in World.Sites)
        {
            var heights = new List<float>();
            // Samples 16 directions, every 5 m out to 90 % of the radius. A radius of 30 gives r =
            // 0 to 25, so 6 points per direction and 96 in all.
            for (var a = 0; a < 16; a++)
            {
                var dir = new Vector2(MathF.Cos(a * MathF.Tau / 16), MathF.Sin(a * MathF.Tau / 16));
                for (var r = 0f; r <= site.Radius * 0.9f; r += 5)
                {
                    var p = site.Center + (dir * r);
                    heights.Add(World.Height(p.X, p.Y));
                    // An upward part of 0.9 in a unit normal is a slope of about 26 degrees.
                    Assert.True(World.Normal(p.X, p.Y).Y > 0.9f, $"{site.Id} is steep at {p}");
                }
            }
            Assert.True(heights.Max() - heights.Min() < 3f, $"{site.Id} varies by {heights.Max() - heights.Min()} m");
        }
    }

    [Fact]
    public void Nothing_grows_on_the_tracks_or_in_the_heart_of_a_clearing()
    {
        var items = new ScatterPlanner(World).Plan(5);
        Assert.Contains(items, i => i.Kind == ScatterKind.PineTree);
        Assert.Contains(items, i => i.Kind == ScatterKind.Rock);
        foreach (var item in items.Where(i => i.Kind is ScatterKind.PineTree or ScatterKind.BroadleafTree or ScatterKind.Rock))
        {
            Assert.True(World.DistanceToPath(item.Position.X, item.Position.Z) >= 1.9f, $"{item} stands on a track");
            foreach (var s in World.Sites)
            {
                // The inner 30 % of the radius must be clear; the 0.01 absorbs rounding for a prop
                // right on the edge.
                Assert.True(Vector2.Distance(new Vector2(item.Position.X, item.Position.Z), s.Center) >= s.Radius * 0.3f - 0.01f);
            }
            Assert.Equal(World.Height(item.Position.X, item.Position.Z), item.Position.Y, 3);
        }
    }

    [Fact]
    public void The_sampled_grid_agrees_with_the_ground_function()
    {
        var grid = World.Sample(129);
        var (x, z) = grid.PointOf(40, 77);
        Assert.Equal(World.Height(x, z), grid.HeightAt(x, z), 3);
        // Halfway between columns 40 and 41 of row 77, which are entries 9973 and 9974 of the
        // row-by-row height array. The interpolated height must lie between those two.
        var mid = grid.HeightAt(x + (grid.CellSize / 2), z);
        Assert.InRange(mid, MathF.Min(grid.Heights[(77 * 129) + 40], grid.Heights[(77 * 129) + 41]) - 0.01f,
            MathF.Max(grid.Heights[(77 * 129) + 40], grid.Heights[(77 * 129) + 41]) + 0.01f);
    }
}

/*
 * Checks what a quality preset changes in two places. One test plans scenery for the same seed and
 * radius at three densities and compares the results by kind and by position. The other stores a
 * quality number in one game, closes it, and starts a second game on the same folder to read fog
 * and far plane from its render world. The tests share no state, and the second removes its folder
 * even when an assertion fails.
 */
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Engine.Rendering;
using Talonfall.Game.Tests.Gameplay;
using Talonfall.Game.Tests.Harness;
using Talonfall.Player;

namespace Talonfall.Game.Tests.World;

public sealed class QualityPresetTests
{
    /// <summary>
    /// A kind that never occurs gets no key, so indexing the result for it throws instead of giving
    /// zero.
    /// </summary>
    private static Dictionary<ScatterKind, int> Count(List<ScatterItem> items)
    {
        var counts = new Dictionary<ScatterKind, int>();
        foreach (var item in items)
        {
            counts[item.Kind] = counts.GetValueOrDefault(item.Kind) + 1;
        }
        return counts;
    }

    [Fact]
    public void Small_scenery_density_thins_or_thickens_grass_and_bushes_and_leaves_trees_and_rocks_where_they_were()
    {
        var world = new WorldLayout();
        var planner = new ScatterPlanner(world);
        var low = planner.Plan(5, 200f, QualityPreset.Low.SmallSceneryDensity);
        var medium = planner.Plan(5, 200f, QualityPreset.Medium.SmallSceneryDensity);
        var high = planner.Plan(5, 200f, QualityPreset.High.SmallSceneryDensity);
        var (l, m, h) = (Count(low), Count(medium), Count(high));

        foreach (var kind in new[] { ScatterKind.GrassTuft, ScatterKind.Bush })
        {
            // With 100 tufts at medium, low must stay under 60 and high must pass 120.
            Assert.True(l[kind] < m[kind] * 0.6f && h[kind] > m[kind] * 1.2f, $"{kind}: {l[kind]} / {m[kind]} / {h[kind]}");
        }
        // The lists are compared in order and by exact position, so a density change that shifts,
        // drops or reorders a single tree or rock fails here.
        var trees = medium.Where(i => i.Kind is ScatterKind.PineTree or ScatterKind.BroadleafTree or ScatterKind.Rock).Select(i => i.Position).ToList();
        Assert.Equal(trees, low.Where(i => i.Kind is ScatterKind.PineTree or ScatterKind.BroadleafTree or ScatterKind.Rock).Select(i => i.Position));
        Assert.Equal(trees, high.Where(i => i.Kind is ScatterKind.PineTree or ScatterKind.BroadleafTree or ScatterKind.Rock).Select(i => i.Position));
    }

    [Theory]
    [InlineData(0, 260f, 300f)]
    [InlineData(1, 430f, 1500f)]
    [InlineData(2, 620f, 1500f)]
    public void The_next_hunt_reaches_as_far_as_the_chosen_quality(int quality, float fogEnd, float farPlane)
    {
        var dir = Path.Combine(Path.GetTempPath(), "talonfall-quality-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(dir))
            {
                first.Advance(1);
                // Set while the first game is running; the value has to outlast its disposal to
                // reach the second game.
                DeviceSettings.Quality.Value = quality;
            }
            using var game = new GameHarness(dir, new GameLaunchOptions { Start = (1, 1) });
            game.AdvanceUntil(GameState.ObjectiveScreen);
            game.BeginLevel().Advance(1);

            var world = RenderWorld.Of(game.Host);
            Assert.Equal(fogEnd, world.Lighting.FogEnd);
            Assert.Equal(farPlane, world.MainCamera!.FarPlane);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

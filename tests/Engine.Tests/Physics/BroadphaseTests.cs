/*
 * Fills the world with 160,000 separate balls and checks that the broadphase hash table has grown
 * to match, by its average load, its longest chain and one query.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class BroadphaseTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_hash_table_grows_with_its_entries_so_chains_stay_short()
    {
        // A fixed table made every query walk longer chains as the world filled: 2,000 → 8,000
        // bodies cost six times as much.
        const int side = 400;
        for (var x = 0; x < side; x++)
        {
            for (var z = 0; z < side; z++)
            {
                _scene.Ball("b", new Vector3((x * 5f) + 2f, 2f, (z * 5f) + 2f), radius: 0.4f);
            }
        }
        _scene.Host.Step();

        var grid = _scene.World.Grid;
        Assert.True(grid.EntryCount >= side * side);
        // At most two entries per bucket on average; the next check bounds the worst chain, which
        // a good average could hide.
        Assert.True(grid.EntryCount <= 2 * grid.BucketCount, $"{grid.EntryCount} entries in {grid.BucketCount} chains");
        Assert.InRange(grid.LongestChain(), 1, 16);
        var hits = new List<Collider>();
        // The ball at x = z = 200 is centred on 1002; its neighbours are 5 m off, beyond the 1.4 m
        // reach of both radii, so exactly one is found.
        Assert.Equal(1, _scene.World.OverlapSphere(new Vector3(1002f, 2f, 1002f), 1f, hits));
    }
}

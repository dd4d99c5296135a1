/*
 * Checks that a running physics world stops allocating managed memory once it is warmed up. A
 * terrain, crates, moving bodies and a character are set up, then one local function plays a whole
 * frame: character move, world step and four kinds of query. The same function runs 300 times
 * unmeasured and 300 times between two readings of the thread's allocation counter, so buffers
 * that grow early don't count against the result.
 */
using System.Numerics;

namespace Talonfall.Engine.Tests.Physics;

public sealed class AllocationTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void SteadyStepsCastsAndMovesAllocateNothing()
    {
        _scene.Add<TerrainCollider>("ground", new Vector3(-30, 0, -30), t => t.SetHeights(31, 31, 2f, (x, z) => MathF.Sin(x * 0.2f)));
        for (var i = 0; i < 40; i++)
        {
            _scene.Box("crate" + i, new Vector3(-20 + i, 1, (i % 5) * 3), Vector3.One, trigger: i % 4 == 0);
        }
        var bodies = new List<PhysicsBody>();
        for (var i = 0; i < 20; i++)
        {
            var (body, _) = _scene.Mover("body" + i, new Vector3(-20 + 2 * i, 4, 6), kinematic: i % 2 == 0);
            body.Velocity = new Vector3(i % 3 - 1, 0, 1.5f);
            bodies.Add(body);
        }
        var mover = _scene.Add<CharacterMover>("player", new Vector3(0, 3, -5));
        // The result lists live outside the frame and are given capacity up front, so filling them
        // need not allocate inside the measured part.
        var hits = new List<RaycastHit>(16);
        var near = new List<Collider>(64);
        var world = _scene.World;

        void Frame(int i)
        {
            mover.Move(new Vector3(MathF.Sin(i * 0.05f) * 0.05f, -0.05f, 0.04f));
            world.Step(1f / 60);
            world.Raycast(new Vector3(-25, 10, 3), new Vector3(1, -0.3f, 0), out _);
            world.RaycastAll(new Vector3(-25, 1, 0), Vector3.UnitX, hits, 60f, includeTriggers: true);
            world.SphereCast(new Vector3(0, 5, 0), 0.5f, -Vector3.UnitY, out _);
            world.OverlapSphere(mover.Placement.Position, 3f, near);
            // A flip comes each 90 frames, or 1.5 s, so at 1.5 m/s a body covers about 2.25 m
            // along Z between flips.
            if (i % 90 == 0)
            {
                // Keep the bodies passing through the crates and triggers.
                foreach (var b in bodies)
                {
                    b.Velocity = -b.Velocity;
                }
            }
        }

        for (var i = 0; i < 300; i++)
        {
            Frame(i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 300; i < 600; i++)
        {
            Frame(i);
        }
        // Read before the asserts, whose own work could allocate and spoil the figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // These two checks keep an idle world from passing: pairs must be touching, and 600 moves
        // of 0.04 from z = -5 lead to about 19 when unhindered.
        Assert.True(world.TouchingPairCount > 0);
        Assert.True(mover.Placement.Position.Z > 10f, "the mover should have walked");
        Assert.Equal(0, allocated);
    }
}

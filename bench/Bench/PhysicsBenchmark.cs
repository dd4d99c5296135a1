/*
 * Times the engine's physics step at three crowd sizes and prints cost, allocation and the ratios
 * between sizes. Run calls Measure repeatedly; each call makes a fresh engine, fills it through
 * Build, drives it with Step, first untimed and then timed, and returns a Result that Best folds
 * into the figures kept so far. No world is carried from one call to the next, and the fixed
 * random seeds give each call for one size the same starting layout, so its rounds are comparable.
 */
using System.Diagnostics;
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Bench;

/// <summary>
/// Physics step cost with bodies wandering among static colliders on terrain: the cost at 500 and
/// at 2,000 bodies, their ratio (near-linear growth is at most 5), and bytes allocated per step.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int StaticColliders = 2000;
    /// <summary>
    /// Side of the square field, centred on the origin: X and Z run from -200 to 200.
    /// </summary>
    private const float Area = 400f;
    /// <summary>
    /// Three simulated seconds at 60 steps a second, left untimed so that bodies dropped from 3 to
    /// 6 units up can come down first.
    /// </summary>
    private const int WarmupSteps = 180;
    private const int MeasuredSteps = 300;
    /// <summary>
    /// Includes the round Run takes before its loop, so the loop adds three more.
    /// </summary>
    private const int Rounds = 4;

    public string Name => "physics";

    public string Description => "physics step: 500, 2,000 and 8,000 moving bodies among 2,000 static colliders";

    /// <summary>
    /// Ignores its arguments and returns 0 even when a printed target is missed; the targets are
    /// there for the reader to judge.
    /// </summary>
    public int Run(string[] args)
    {
        // A first run lets the JIT settle; then the two sizes take turns and each keeps its best
        // round, so load from other work on the machine hits both alike and disturbs the ratio less.
        Measure(500);
        var small = Measure(500);
        var large = Measure(2000);
        var huge = Measure(8000);
        for (var round = 1; round < Rounds; round++)
        {
            small = Best(small, Measure(500));
            large = Best(large, Measure(2000));
            huge = Best(huge, Measure(8000));
        }
        Console.WriteLine($"physics: 500 bodies   {small.MicrosPerStep,9:F1} us/step, {small.BytesPerStep,6:F0} bytes/step, {small.Pairs} touching pairs");
        Console.WriteLine($"physics: 2000 bodies  {large.MicrosPerStep,9:F1} us/step, {large.BytesPerStep,6:F0} bytes/step, {large.Pairs} touching pairs");
        Console.WriteLine($"physics: 8000 bodies  {huge.MicrosPerStep,9:F1} us/step, {huge.BytesPerStep,6:F0} bytes/step, {huge.Pairs} touching pairs");
        // Each ratio compares four times as many bodies, so purely linear growth would print 4.00.
        Console.WriteLine($"physics: cost ratio 2000/500 = {large.MicrosPerStep / small.MicrosPerStep:F2} (target <= 4.5)");
        Console.WriteLine($"physics: cost ratio 8000/2000 = {huge.MicrosPerStep / large.MicrosPerStep:F2} (target <= 4.5)");
        Console.WriteLine($"physics: steady-state allocation = {Math.Max(small.BytesPerStep, Math.Max(large.BytesPerStep, huge.BytesPerStep)):F0} bytes/step (target 0)");
        return 0;
    }

    private static Result Measure(int bodies)
    {
        using var folder = new TempFolder("bench");
        // Declared after the folder, so it is disposed first and the data directory outlives the
        // engine that uses it.
        using var host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(1.0 / 60),
            DataDirectory = folder.Path,
            LogToConsole = false,
            LogToFile = false,
            Seed = 7,
        });
        var movers = Build(host, bodies);
        for (var i = 0; i < WarmupSteps; i++)
        {
            Step(host, movers);
        }
        // Collects what Build and the warm-up left behind, so that work is less likely to land
        // inside the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts this thread's allocations only. The Stopwatch is made after this reading, but its
        // few dozen bytes spread over 300 steps still print as 0.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            Step(host, movers);
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(watch.Elapsed.TotalMicroseconds / MeasuredSteps, (double)bytes / MeasuredSteps, host.Physics.TouchingPairCount);
    }

    /// <summary>
    /// The static colliders draw their random numbers first and each body then draws five, so the
    /// colliders, and bodies 0 to 499, start identically at all three sizes. An extra draw anywhere
    /// shifts everything placed after it.
    /// </summary>
    private static PhysicsBody[] Build(EngineHost host, int bodies)
    {
        var rng = new Random(11);
        var scene = host.Scenes.ActiveScene;
        var ground = new SceneObject("ground");
        ground.Placement.LocalPosition = new Vector3(-Area / 2, 0, -Area / 2);
        // 201 samples a side make 200 cells of 2 units, which span the 400 units of Area; the
        // shift by half of Area above centres them.
        ground.AddComponent<TerrainCollider>().SetHeights(201, 201, Area / 200, (x, z) => 2f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f));
        scene.Add(ground);
        for (var i = 0; i < StaticColliders; i++)
        {
            var obj = new SceneObject("static" + i);
            obj.Placement.LocalPosition = new Vector3(Next(rng, -Area / 2, Area / 2), Next(rng, 0f, 2f), Next(rng, -Area / 2, Area / 2));
            obj.Placement.LocalEulerAngles = new Vector3(0, Next(rng, 0f, 90f), 0);
            // Remainders 2 and 3 both reach the default case, giving 500 spheres, 500 capsules and
            // 1,000 boxes.
            switch (i % 4)
            {
                case 0:
                    obj.AddComponent<SphereCollider>().Radius = Next(rng, 0.5f, 1.5f);
                    break;
                case 1:
                    var cap = obj.AddComponent<CapsuleCollider>();
                    cap.Radius = 0.4f;
                    cap.Height = Next(rng, 1f, 4f);
                    break;
                default:
                    var box = obj.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Next(rng, 0.5f, 3f), Next(rng, 0.5f, 3f), Next(rng, 0.5f, 3f));
                    // Every tenth box is a trigger volume, so enter and leave events happen too.
                    box.IsTrigger = i % 10 == 2;
                    break;
            }
            scene.Add(obj);
        }
        var movers = new PhysicsBody[bodies];
        for (var i = 0; i < bodies; i++)
        {
            var obj = new SceneObject("body" + i);
            obj.Placement.LocalPosition = new Vector3(Next(rng, -Area / 2, Area / 2), Next(rng, 3f, 6f), Next(rng, -Area / 2, Area / 2));
            // The same parity decides IsKinematic below, so the dynamic bodies are the spheres and
            // the kinematic ones the capsules.
            if (i % 2 == 0)
            {
                obj.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                var cap = obj.AddComponent<CapsuleCollider>();
                cap.Radius = 0.4f;
                cap.Height = 1.8f;
            }
            var body = obj.AddComponent<PhysicsBody>();
            // Half fall and roll along the ground, half glide through at a fixed height.
            body.IsKinematic = i % 2 == 1;
            body.Friction = 0f;
            var angle = Next(rng, 0f, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Next(rng, 2f, 8f);
            scene.Add(obj);
            movers[i] = body;
        }
        return movers;
    }

    /// <summary>
    /// Runs inside the timed loop, so this pass over the bodies is part of the reported cost and
    /// grows linearly with their number.
    /// </summary>
    private static void Step(EngineHost host, PhysicsBody[] movers)
    {
        host.Step();
        const float half = Area / 2 - 2f;
        for (var i = 0; i < movers.Length; i++)
        {
            var p = movers[i].Placement;
            var pos = p.Position;
            // Leaving on one axis mirrors both: (199, 50) becomes about (-194, -49). The factor
            // 0.98 lands the body inside the limit of 198, so it does not wrap again at once.
            if (MathF.Abs(pos.X) > half || MathF.Abs(pos.Z) > half)
            {
                // Wrap around, so the bodies keep moving through the field.
                p.Position = new Vector3(-Math.Clamp(pos.X, -half, half) * 0.98f, pos.Y + 1f, -Math.Clamp(pos.Z, -half, half) * 0.98f);
            }
            var b = movers[i];
            // Compares squared horizontal speed, so the limit is 1 unit a second. The push has
            // length 3 and a direction taken from the index, which leaves the body faster than 2
            // and keeps runs repeatable without a random draw.
            if (!b.IsKinematic && b.Velocity.X * b.Velocity.X + b.Velocity.Z * b.Velocity.Z < 1f)
            {
                // A dynamic body that bumped to a stop gets a new push.
                b.Velocity += new Vector3(3f * MathF.Sin(i), 0, 3f * MathF.Cos(i));
            }
        }
    }

    /// <summary>
    /// Keeps the lowest time, as the least disturbed, but the highest allocation, so one allocating
    /// round cannot hide behind clean ones. The pair count is simply the latest.
    /// </summary>
    private static Result Best(Result a, Result b)
        => new(Math.Min(a.MicrosPerStep, b.MicrosPerStep), Math.Max(a.BytesPerStep, b.BytesPerStep), b.Pairs);

    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    private readonly record struct Result(double MicrosPerStep, double BytesPerStep, int Pairs);
}

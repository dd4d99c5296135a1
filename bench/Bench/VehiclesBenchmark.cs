/*
 * Measures how the cost of a physics step grows with the number of cars. Each Measure call creates
 * its own host and data folder, has Build lay out terrain, rocks and cars from a fixed random
 * seed, runs the warm-up steps and then times the measured ones. Step feeds every car its input
 * for the frame before it steps the host. Run takes the three sizes in turn over several rounds,
 * merges the rounds through Best and prints the results; the targets in the output do not affect
 * the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Bench;

/// <summary>
/// Vehicle physics cost: 1, 8 and 32 cars driving, steering and braking over hilly terrain among
/// rocks. Prints the step cost of each, the growth from 8 to 32 cars (near-linear is at most 4.5)
/// and the bytes allocated per step.
/// </summary>
internal sealed class VehiclesBenchmark : IBenchmark
{
    /// <summary>
    /// Side of the square field, which is centred on the origin. Terrain spacing, rock positions,
    /// the start grid and the wrap limit all derive from it.
    /// </summary>
    private const float Area = 500f;
    private const int Rocks = 400;
    /// <summary>
    /// Four simulated seconds at 60 Hz, in which the cars drop from their start height and get
    /// going.
    /// </summary>
    private const int WarmupSteps = 240;
    /// <summary>
    /// Equal to the 600-step input cycle in Step, so each car goes through one whole cycle of
    /// throttle and brake while measured, whatever its offset. Another length would give the cars
    /// uneven shares of braking.
    /// </summary>
    private const int MeasuredSteps = 600;
    private const int Rounds = 4;

    /// <summary>
    /// Cars take these in turn: a single car is "middle", and 8 cars are three middle, three light
    /// and two heavy. Changing the order or number changes the mix at each size.
    /// </summary>
    private static readonly VehicleDesign[] Designs =
    [
        new() { Name = "middle" },
        new()
        {
            Name = "light",
            Mass = 750f,
            ChassisSize = new Vector3(1.7f, 0.7f, 3.4f),
            ChassisCenter = new Vector3(0, 0.85f, 0),
            CenterOfMass = new Vector3(0, 0.5f, 0),
            Wheels = WheelDesign.FourWheels(2.3f, 1.6f, 0.42f, 0.42f, VehicleDrive.Rear),
            TopSpeed = 34f,
            EngineTorque = 260f,
        },
        new()
        {
            Name = "heavy",
            Mass = 3600f,
            ChassisSize = new Vector3(2.2f, 1.6f, 5.6f),
            ChassisCenter = new Vector3(0, 1.45f, 0),
            CenterOfMass = new Vector3(0, 0.8f, 0),
            Wheels = WheelDesign.FourWheels(3.4f, 1.9f, 0.5f, 0.5f, VehicleDrive.All),
            TopSpeed = 24f,
            EngineTorque = 1100f,
        },
    ];

    public string Name => "vehicles";

    public string Description => "vehicle physics: 1, 8 and 32 cars driving over terrain among rocks";

    public int Run(string[] args)
    {
        // A first run lets the JIT settle; then the sizes take turns and each keeps its best round,
        // so load from other work on the machine hits them alike.
        Measure(8);
        var one = Measure(1);
        var eight = Measure(8);
        var many = Measure(32);
        // Starts at 1 because the three calls above were the first round.
        for (var round = 1; round < Rounds; round++)
        {
            one = Best(one, Measure(1));
            eight = Best(eight, Measure(8));
            many = Best(many, Measure(32));
        }
        Print(1, one);
        Print(8, eight);
        Print(32, many);
        // Four times the cars at equal cost per car gives 4.0, so the target allows 12.5 % more
        // per car.
        Console.WriteLine($"vehicles: cost ratio 32/8 = {many.MicrosPerStep / eight.MicrosPerStep:F2} (target ≤ 4.5)");
        // Takes the worst of the three sizes, so one that allocates cannot hide behind the others.
        Console.WriteLine($"vehicles: allocated per step {Math.Max(one.BytesPerStep, Math.Max(eight.BytesPerStep, many.BytesPerStep)):F1} bytes (target 0)");
        return 0;
    }

    private static void Print(int cars, Result r)
        => Console.WriteLine($"vehicles: {cars,2} {(cars == 1 ? "car " : "cars")} {r.MicrosPerStep,9:F1} us/step ({r.MicrosPerStep / cars:F1} us per car), {r.BytesPerStep,5:F1} bytes/step, {r.Grounded:P0} of wheels on the ground, {r.Rightings} rightings");

    private static Result Measure(int count)
    {
        using var folder = new TempFolder("bench");
        using var host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(1.0 / 60),
            DataDirectory = folder.Path,
            LogToConsole = false,
            LogToFile = false,
            Seed = 7,
        });
        var cars = Build(host, count);
        var frame = 0;
        for (var i = 0; i < WarmupSteps; i++)
        {
            Step(host, cars, frame++);
        }
        // Clears the garbage left by building the world, so that collecting it does not fall into
        // the timed steps.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch exists before the count starts, so its own bytes are not counted.
        var watch = new Stopwatch();
        // Per-thread count: allocations made by other threads are not included.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            Step(host, cars, frame++);
        }
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var grounded = 0;
        var wheels = 0;
        var rightings = 0;
        // Read once after the last step, so the share of grounded wheels is that moment's and not
        // a mean over the run.
        foreach (var car in cars)
        {
            grounded += car.GroundedWheels;
            wheels += car.Wheels.Length;
            rightings += car.Rightings;
        }
        return new Result(watch.Elapsed.TotalMicroseconds / MeasuredSteps, (double)bytes / MeasuredSteps, (double)grounded / wheels, rightings);
    }

    /// <summary>
    /// The random draws happen in a fixed order, rocks before cars. The rocks therefore lie the
    /// same at every size, and car i gets the same heading whether 8 or 32 are built; a draw added
    /// earlier would shift everything after it.
    /// </summary>
    private static VehicleBody[] Build(EngineHost host, int count)
    {
        var rng = new Random(5);
        var scene = host.Scenes.ActiveScene;
        var ground = new SceneObject("ground");
        ground.Placement.LocalPosition = new Vector3(-Area / 2, 0, -Area / 2);
        // 251 samples make 250 cells of 2 units, which spans the 500 of the field. The heights
        // stay within 3.4 of zero, so cars placed at y = 5 start above the ground.
        ground.AddComponent<TerrainCollider>().SetHeights(251, 251, Area / 250, (x, z) => 3f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.025f) + 0.4f * MathF.Sin(x * 0.3f + z * 0.2f));
        scene.Add(ground);
        for (var i = 0; i < Rocks; i++)
        {
            var rock = new SceneObject("rock" + i);
            rock.Placement.LocalPosition = new Vector3(Next(rng, -Area / 2, Area / 2), 0.5f, Next(rng, -Area / 2, Area / 2));
            if (i % 2 == 0)
            {
                rock.AddComponent<SphereCollider>().Radius = Next(rng, 0.6f, 1.6f);
            }
            else
            {
                rock.Placement.LocalEulerAngles = new Vector3(0, Next(rng, 0f, 90f), 0);
                rock.AddComponent<BoxCollider>().Size = new Vector3(Next(rng, 1f, 3f), Next(rng, 1f, 2.5f), Next(rng, 1f, 3f));
            }
            scene.Add(rock);
        }
        var cars = new VehicleBody[count];
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject("car" + i);
            // Rows of eight, 50 apart, with 60 between rows: car 0 starts at (-210, -190) and car
            // 31 at (140, -10), all inside the wrap limit of 235.
            var x = -Area / 2 + 40f + (i % 8) * 50f;
            var z = -Area / 2 + 60f + (i / 8) * 60f;
            obj.Placement.LocalPosition = new Vector3(x, 5f, z);
            obj.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Next(rng, 0f, MathF.Tau));
            var car = obj.AddComponent<VehicleBody>();
            car.Design = Designs[i % Designs.Length];
            scene.Add(obj);
            cars[i] = car;
        }
        return cars;
    }

    private static void Step(EngineHost host, VehicleBody[] cars, int frame)
    {
        const float half = Area / 2 - 15f;
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            // Mostly full throttle with wandering steering, a brake now and then, a hand-brake turn rarely.
            var phase = (frame + i * 37) % 600;
            // Full throttle for 520 steps, then 80 steps at -0.6, with the hand brake on for steps
            // 561 to 574 of the cycle. The offsets of 37 and 53 per car keep the cars from braking
            // and steering in unison.
            car.SetInput(phase < 520 ? 1f : -0.6f, 0f, MathF.Sin((frame + i * 53) * 0.011f), handBrake: phase is > 560 and < 575);
            var p = car.Placement.Position;
            // Both axes are mirrored, even if only one is over the limit: (236, 100) becomes about
            // (-228, -97). The factor 0.97 lands the car inside the limit, so it is not sent
            // straight back, and the 2 units of lift allow for different ground there.
            if (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half)
            {
                // Wrap to the far side, so the cars keep driving over the field.
                car.Placement.Position = new Vector3(-Math.Clamp(p.X, -half, half) * 0.97f, p.Y + 2f, -Math.Clamp(p.Z, -half, half) * 0.97f);
            }
        }
        host.Step();
    }

    /// <summary>
    /// Keeps the lowest time, since other load only adds to it, but the highest byte count, so that
    /// an allocation in any round shows. The wheel and righting figures are simply those of the
    /// later round.
    /// </summary>
    private static Result Best(Result a, Result b)
        => new(Math.Min(a.MicrosPerStep, b.MicrosPerStep), Math.Max(a.BytesPerStep, b.BytesPerStep), b.Grounded, b.Rightings);

    private static float Next(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>
    /// Grounded is a fraction from 0 to 1 of all wheels of all cars.
    /// </summary>
    private readonly record struct Result(double MicrosPerStep, double BytesPerStep, double Grounded, int Rightings);
}

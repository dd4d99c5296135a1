using System.Diagnostics;
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Content.World;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;
using Talonfall.Shooter;

namespace Talonfall.Bench;

/// <summary>
/// Headless gameplay: 10, 50 and 200 dinosaurs of mixed species (raptor packs, the rex, horned and
/// crested grazers) around a player who walks about a clearing of the full valley (terrain, trees
/// and rocks with their colliders) in a steady wind and fires a shot every few seconds, so every
/// sense (sight with cover, hearing, scent), the herds' flight, the packs' roles and the steering
/// round props all run. Prints the cost per frame, its growth from 50 to 200 (near-linear is at
/// most 4.5) and bytes allocated per frame.
/// </summary>
internal sealed class GameplayBenchmark : IBenchmark
{
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 600;
    private const int Rounds = 3;

    public string Name => "gameplay";

    public string Description => "headless gameplay: 10, 50 and 200 dinosaurs sensing, hunting and fleeing the player over the valley";

    public int Run(string[] args)
    {
        Measure(10);
        Result[] best = [Measure(10), Measure(50), Measure(200)];
        for (var round = 1; round < Rounds; round++)
        {
            best[0] = Best(best[0], Measure(10));
            best[1] = Best(best[1], Measure(50));
            best[2] = Best(best[2], Measure(200));
        }
        int[] sizes = [10, 50, 200];
        for (var i = 0; i < sizes.Length; i++)
        {
            var r = best[i];
            Console.WriteLine($"gameplay: {sizes[i],3} dinosaurs {r.MicrosPerFrame,9:F1} us/frame, {r.BytesPerFrame,7:F1} bytes/frame, {r.Chasing,3} hunting, {r.Fleeing,3} fleeing, {r.Wary,3} wary, {r.Strikes,5} strikes, {r.Detours,3} steering round props, {r.Prints,5} prints");
        }
        Console.WriteLine($"gameplay: cost ratio 200/50 = {best[2].MicrosPerFrame / best[1].MicrosPerFrame:F2} (target <= 4.5)");
        Console.WriteLine($"gameplay: steady-state allocation = {Math.Max(best[1].BytesPerFrame, best[2].BytesPerFrame):F1} bytes/frame (target 0)");
        return 0;
    }

    private static Result Best(Result a, Result b) => b.MicrosPerFrame < a.MicrosPerFrame ? b with { BytesPerFrame = Math.Min(a.BytesPerFrame, b.BytesPerFrame) } : a with { BytesPerFrame = Math.Min(a.BytesPerFrame, b.BytesPerFrame) };

    private static Result Measure(int dinosaurs)
    {
        using var folder = new TempFolder("bench");
        using var host = new EngineHost(new EngineOptions
        {
            Clock = new FixedStepClock(1.0 / 60),
            DataDirectory = folder.Path,
            LogToConsole = false,
            LogToFile = false,
            Seed = 5,
        });
        var agents = Build(host, dinosaurs);
        host.Advance(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var strikesBefore = Strikes(agents);
        var printsBefore = CreatureSpoor.Of(host).Laid;
        // Timestamps rather than a stopwatch object, so the measuring itself allocates nothing.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        host.Advance(MeasuredFrames);
        var elapsed = Stopwatch.GetElapsedTime(started);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int chasing = 0, fleeing = 0, wary = 0, detours = 0;
        foreach (var a in agents)
        {
            chasing += a.State is CreatureState.Chasing or CreatureState.Attacking or CreatureState.WindingUp ? 1 : 0;
            fleeing += a.State == CreatureState.Fleeing ? 1 : 0;
            wary += a.State == CreatureState.Investigating ? 1 : 0;
            detours += a.IsDetouring ? 1 : 0;
        }
        var prints = CreatureSpoor.Of(host).Laid - printsBefore;
        return new Result(elapsed.TotalMicroseconds / MeasuredFrames, (double)bytes / MeasuredFrames, chasing, fleeing, wary, detours, Strikes(agents) - strikesBefore, prints);
    }

    private static int Strikes(List<EnemyAI> agents)
    {
        var n = 0;
        foreach (var a in agents)
        {
            n += a.GetComponent<CreatureAttack>()!.Strikes;
        }
        return n;
    }

    private static List<EnemyAI> Build(EngineHost host, int dinosaurs)
    {
        var world = new WorldLayout();
        var scene = host.Scenes.ActiveScene;
        scene.Add(WorldScenery.Build(world, SceneryOptions.WholeValley(world)));
        var site = world.Site("campaign-1");
        var center = new Vector3(site.Center.X, world.Height(site.Center.X, site.Center.Y), site.Center.Y);

        var player = new SceneObject("Player") { Tag = EnemyAI.PlayerTag };
        player.Placement.LocalPosition = center;
        player.AddComponent<BenchPlayer>().Center = center;
        var camera = player.CreateChild("Eyes");
        camera.Placement.LocalPosition = new Vector3(0, 1.6f, 0);
        camera.AddComponent<Camera>().IsMain = true;
        scene.Add(player);

        var rng = new Random(3);
        var wind = scene.Create("Wind").AddComponent<HuntWind>();
        wind.towardsDegrees = 120f;
        wind.strength = 0.6f;
        DinosaurKind[] kinds = [DinosaurKinds.Raptor, DinosaurKinds.Raptor, DinosaurKinds.Rex, DinosaurKinds.Triceratops, DinosaurKinds.Parasaurolophus];
        var agents = new List<EnemyAI>();
        for (var i = 0; i < dinosaurs; i++)
        {
            var dino = DinosaurBodyBuilder.Build(kinds[i % kinds.Length]);
            var health = dino.AddComponent<CharacterDamage>();
            health.maxHealth = health.health = 1e9f;
            var angle = (float)(rng.NextDouble() * Math.Tau);
            var radius = 15f + ((float)rng.NextDouble() * 40f);
            var x = center.X + (MathF.Cos(angle) * radius);
            var z = center.Z + (MathF.Sin(angle) * radius);
            dino.Placement.LocalPosition = new Vector3(x, world.Height(x, z), z);
            scene.Add(dino);
            var ai = dino.GetComponent<EnemyAI>()!;
            agents.Add(ai);
        }
        // Every other one starts hurt, so from the first frame some hunt or flee while the rest graze
        // until the shots and the hunter's walk stir them.
        for (var i = 0; i < agents.Count; i += 2)
        {
            agents[i].Health!.ApplyDamage(1f);
        }
        return agents;
    }

    private readonly record struct Result(double MicrosPerFrame, double BytesPerFrame, int Chasing, int Fleeing, int Wary, int Detours, int Strikes, int Prints);

    /// <summary>A player who strolls round the clearing upright, fires a shot now and then and shrugs off every bite.</summary>
    private sealed class BenchPlayer : Component, IPlayerDamage, IHuntedBody
    {
        public Vector3 Center;
        public int Hits;
        private float _nextShot = 2f;
        private float _nextStep;

        public bool IsCrouching => false;

        public bool IsMoving => true;

        public bool IsSprinting => false;

        public void TakeDamage(float damage, Vector3 attackerPosition) => Hits++;

        protected override void OnFrame()
        {
            var t = (float)Time.GameSeconds * 0.2f;
            var p = Center + new Vector3(MathF.Cos(t) * 8f, 0, MathF.Sin(t) * 8f);
            p.Y = CreatureGround.Height(Host, p.X, p.Z, Center.Y);
            Placement.Position = p;
            var noise = HuntNoise.Of(Host);
            if ((float)Time.GameSeconds >= _nextShot)
            {
                _nextShot += 3f;
                noise.Emit(p + new Vector3(0f, 1.5f, 0f), HuntNoise.ShotLoudness(GunKind.AssaultRifle));
            }
            if ((float)Time.GameSeconds >= _nextStep)
            {
                _nextStep += 0.2f;
                noise.Emit(p, HuntNoise.WalkStep);
            }
        }
    }
}

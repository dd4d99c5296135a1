using System.Diagnostics;
using System.Numerics;
using Talonfall.Content.Creatures;
using Talonfall.Content.World;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;
using Talonfall.Engine.Rendering;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Bench;

/// <summary>
/// The game itself in a window: booted straight into the first level with the built-in player,
/// topped up to 20 unkillable dinosaurs hunting an unkillable hunter, stepped and drawn through the engine; against it, hand-written
/// raylib frames of the render benchmark's content scaled to the same triangle count, alternating
/// in blocks. Prints both frame times, their ratio and bytes allocated per engine frame.
/// With <c>--driving</c> the player gets into the level's jeep instead and drives it round in a
/// wide circle (W and D held) among the same dinosaurs, with the chase camera and the wheels' dust.
/// With <c>--quality low|medium|high</c> the valley is built and drawn at that graphics quality
/// (view distance and small scenery); medium, the default, is the valley as authored.
/// Needs a display (run under xvfb-run).
/// </summary>
internal sealed class GameplayViewBenchmark : IBenchmark
{
    private const int Dinosaurs = 20;
    private const int Rounds = 8;
    private const int FramesPerBlock = 40;
    private const int WarmupFrames = 300;

    public string Name => "gameplay-view";

    public string Description => "the first level with 20 dinosaurs in a window vs raw raylib of the same triangles; --driving: in the jeep; --quality low|medium|high";

    public bool NeedsWindow => true;

    public int Run(string[] args)
    {
        var driving = Array.IndexOf(args, "--driving") >= 0;
        var at = Array.IndexOf(args, "--quality");
        var qualityName = at >= 0 && at + 1 < args.Length ? args[at + 1] : "medium";
        var quality = Array.FindIndex(QualityPreset.All, p => string.Equals(p.Name, qualityName, StringComparison.OrdinalIgnoreCase));
        if (quality < 0)
        {
            Console.Error.WriteLine($"gameplay-view: --quality wants low, medium or high, not '{qualityName}'");
            return 2;
        }
        var label = (driving ? "gameplay-view (driving)" : "gameplay-view") + (at >= 0 ? $" [quality {QualityPreset.All[quality].Name.ToLowerInvariant()}]" : "");
        RaylibWindow window;
        try
        {
            window = RaylibWindow.Open(new WindowSettings { VSync = false, Audio = false, Resizable = false, Multisampling = MultisamplingMode.Off });
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"gameplay-view: {e.Message}");
            return 3;
        }
        var data = Path.Combine(Path.GetTempPath(), "talonfall-bench-view-" + Guid.NewGuid().ToString("N"));
        using (window)
        {
            using var host = new EngineHost(new EngineOptions
            {
                Clock = new FixedStepClock(1 / 60.0),
                DataDirectory = data,
                LogToConsole = false,
                LogToFile = false,
                Seed = 5,
            });
            window.Attach(host);
            // Chosen before the game boots, as a player's stored choice would be.
            DeviceSettings.Quality.Value = quality;
            // The shipped game makes every sound at start (off the main loop); made here first too,
            // so a species' first call inside the measured frames is not counted as frame garbage.
            host.Audio.Library.Preload(includeMusic: true);
            TalonfallGame.Boot(host, new GameLaunchOptions { Start = (1, 1), Autoplay = true });
            var player = WaitForHunter(window, host);
            if (player is null)
            {
                Console.Error.WriteLine("gameplay-view: the first level did not bring in a hunter within 20 seconds");
                return 1;
            }
            var agents = TopUp(host, player);
            if (driving && !Drive(host))
            {
                Console.Error.WriteLine("gameplay-view: the first level has no parked car to drive");
                return 1;
            }
            for (var i = 0; i < WarmupFrames; i++)
            {
                EngineFrame(window, host);
            }
            // The view moves with the hunter, so the count is the mean over a stretch of frames.
            long calibration = 0;
            for (var i = 0; i < 60; i++)
            {
                EngineFrame(window, host);
                calibration += Triangles(window);
            }
            var triangles = calibration / 60;
            var content = new RenderBenchScene();
            var (creatures, trees) = Match(content, triangles);
            // Room to follow the view: each round's raw block is sized to the engine block just before it.
            var raw = new RawRaylibFrame(window, content, Dinosaurs, Math.Max(trees, 1) * 4);
            raw.Resize(creatures, trees);
            for (var i = 0; i < 60; i++)
            {
                raw.Draw(i / 60f);
                EngineFrame(window, host);
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // Sized up front, so the timing lists do not count as the engine's allocations.
            var engineTimes = new List<double>(Rounds * FramesPerBlock);
            var rawTimes = new List<double>(Rounds * FramesPerBlock);
            long allocated = 0;
            long measuredTriangles = 0;
            long stepAllocated = 0;
            long rawTriangles = 0;
            var t = 1f;
            for (var round = 0; round < Rounds; round++)
            {
                long blockTriangles = 0;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    var started = Stopwatch.GetTimestamp();
                    var stepBefore = GC.GetAllocatedBytesForCurrentThread();
                    host.Step();
                    stepAllocated += GC.GetAllocatedBytesForCurrentThread() - stepBefore;
                    window.Render(host);
                    engineTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    blockTriangles += Triangles(window);
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                measuredTriangles += blockTriangles;
                (creatures, trees) = Match(content, blockTriangles / FramesPerBlock);
                raw.Resize(creatures, trees);
                rawTriangles += raw.Triangles * FramesPerBlock;
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    var started = Stopwatch.GetTimestamp();
                    raw.Draw(t += 1 / 60f);
                    rawTimes.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                }
            }
            var hunting = 0;
            foreach (var a in agents)
            {
                hunting += a.State is CreatureState.Chasing or CreatureState.Attacking ? 1 : 0;
            }
            var engineMs = Median(engineTimes);
            var rawMs = Median(rawTimes);
            var frames = Rounds * FramesPerBlock;
            if (driving && host.Scenes.Find<CarController>() is { } car)
            {
                Console.WriteLine($"{label}: the {car.carName} at {MathF.Abs(car.ForwardSpeed) * 3.6f:F0} km/h at the end");
            }
            Console.WriteLine($"{label}: {agents.Count} dinosaurs, {hunting} hunting at the end; state {host.Services.Get<IGameInspector>().CurrentState}");
            Console.WriteLine($"{label}: engine drew {measuredTriangles / frames} triangles a frame (mean), raw raylib {rawTriangles / frames} (the render benchmark's terrain, creatures and trees, resized each round; {creatures} creatures and {trees} trees in the last)");
            Console.WriteLine($"{label}: engine frame {engineMs:F2} ms (step + render), raw raylib frame {rawMs:F2} ms (medians of {frames} frames each, alternating blocks of {FramesPerBlock})");
            Console.WriteLine($"{label}: ratio engine/raw {engineMs / rawMs:F3} (target <= 1.25)");
            Console.WriteLine($"{label}: allocated per engine frame {allocated / (double)frames:F1} bytes (target 0), of which the engine step {stepAllocated / (double)frames:F1}");
        }
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>The built-in player steps aside; the hunter gets into the jeep, which drives round with W and D held.</summary>
    private static bool Drive(EngineHost host)
    {
        var autoplay = host.Scenes.FindObject("Autoplay");
        autoplay?.Destroy();
        var switcher = PlayerSwitchController.Instance;
        if (switcher is null || !SceneObject.Exists(switcher.dummyVehicle))
        {
            return false;
        }
        switcher.ChangeToDriveableVehicle();
        var car = GameManager.Instance.AssetObject?.GetComponent<CarController>();
        if (car is null)
        {
            return false;
        }
        car.maxHitPoints = car.hitPoints = 1e9f;
        var keys = ScriptedInput.Install(host).Source;
        keys.Release(Key.A);
        keys.Release(Key.S);
        keys.Release(MouseButton.Left);
        keys.Press(Key.W);
        keys.Press(Key.D);
        return true;
    }

    private static void EngineFrame(RaylibWindow window, EngineHost host)
    {
        host.Step();
        window.Render(host);
    }

    /// <summary>Steps the menu's testing start until the level's hunter stands in the world.</summary>
    private static HunterPlayer? WaitForHunter(RaylibWindow window, EngineHost host)
    {
        for (var i = 0; i < 1200; i++)
        {
            EngineFrame(window, host);
            if (host.Scenes.Find<HunterPlayer>() is { } hunter && host.Scenes.ActiveScene.Name == TalonfallGame.GameSceneName)
            {
                return hunter;
            }
        }
        return null;
    }

    /// <summary>Makes the hunter unkillable and adds wounded dinosaurs round him until 20 are active.</summary>
    private static List<EnemyAI> TopUp(EngineHost host, HunterPlayer hunter)
    {
        hunter.maxHitPoints = hunter.hitPoints = 1e9f;
        if (GameManager.CurrentLevelOrNull is { } level)
        {
            level.isHealth = false;
        }
        // The built-in player shoots as it would in play; nothing dies, so the hunt and the level last.
        foreach (var d in host.Scenes.FindAll<CharacterDamage>(true))
        {
            d.maxHealth = d.health = 1e9f;
        }
        var scene = host.Scenes.ActiveScene;
        var agents = new List<EnemyAI>(host.Scenes.FindAll<EnemyAI>(false));
        var world = new WorldLayout();
        var center = hunter.Placement.Position;
        var rng = new Random(3);
        DinosaurKind[] kinds = [DinosaurKinds.Raptor, DinosaurKinds.Raptor, DinosaurKinds.Rex, DinosaurKinds.Triceratops];
        for (var i = agents.Count; i < Dinosaurs; i++)
        {
            var dino = DinosaurBodyBuilder.Build(kinds[i % kinds.Length]);
            var health = dino.AddComponent<CharacterDamage>();
            health.maxHealth = health.health = 1e9f;
            var angle = (float)(rng.NextDouble() * Math.Tau);
            var radius = 15f + ((float)rng.NextDouble() * 30f);
            var x = center.X + (MathF.Cos(angle) * radius);
            var z = center.Z + (MathF.Sin(angle) * radius);
            dino.Placement.LocalPosition = new Vector3(x, world.Height(x, z), z);
            scene.Add(dino);
            var ai = dino.GetComponent<EnemyAI>()!;
            // Plant-eaters fight only when hurt: wound each once, so every species is in the hunt.
            ai.Health!.ApplyDamage(1f);
            agents.Add(ai);
        }
        return agents;
    }

    private static long Triangles(RaylibWindow window)
    {
        var queue = window.Scene.LastQueue;
        long n = 0;
        for (var i = 0; i < queue.Opaque.Count; i++)
        {
            n += (long)queue.Opaque[i].Mesh.TriangleCount * queue.Opaque[i].Count;
        }
        for (var i = 0; i < queue.Transparent.Count; i++)
        {
            n += (long)queue.Transparent[i].Mesh.TriangleCount * queue.Transparent[i].Count;
        }
        return n;
    }

    /// <summary>Creatures first, then trees for the rest, so the raw frame sends the engine's triangle count.</summary>
    private static (int Creatures, int Trees) Match(RenderBenchScene content, long triangles)
    {
        var left = Math.Max(0, triangles - RawRaylibFrame.TerrainTriangles(content));
        var creatures = (int)Math.Min(Dinosaurs, left / RawRaylibFrame.CreatureTriangles(content));
        left -= creatures * RawRaylibFrame.CreatureTriangles(content);
        var trees = (int)Math.Round(left / (double)content.Tree.TriangleCount);
        return (creatures, trees);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}

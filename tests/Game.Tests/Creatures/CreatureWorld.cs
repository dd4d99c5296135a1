using System.Numerics;
using Norvik.Packages.GameStates;
using Talonfall.Content.Creatures;
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;
using Talonfall.Player;
using Talonfall.Shooter;

namespace Talonfall.Game.Tests.Creatures;

/// <summary>
/// A flat clearing with a running level (health budget 100), a player object tagged "Player" at the
/// origin, and dinosaurs built by the game's own body builder.
/// </summary>
internal sealed class CreatureWorld : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tf-creatures-" + Guid.NewGuid().ToString("N"));

    public CreatureWorld()
    {
        Host = new EngineHost(new EngineOptions { Clock = new FixedStepClock(1.0 / 60), DataDirectory = _dir, LogToConsole = false, LogToFile = false, Seed = 1 });
        Log = new MemoryLogSink();
        Host.Log.AddSink(Log);
        GameStateManager.StateSet += OnStateSet;
        var scene = Host.Scenes.ActiveScene;
        var managers = new SceneObject("Managers");
        managers.AddComponent<GameStateManager>();
        managers.AddComponent<GameManager>();
        scene.Add(managers);
        var levelObject = new SceneObject("Level");
        Level = levelObject.AddComponent<LevelComponent>();
        Level.isHealth = true;
        Level.totalHealth = 100f;
        Level.LevelTotalHealth = 100f;
        scene.Add(levelObject);
        var ground = new SceneObject("Ground");
        ground.Placement.LocalPosition = new Vector3(-100f, 0f, -100f);
        ground.AddComponent<TerrainCollider>().SetHeights(101, 101, 2f, (x, z) => 0f);
        scene.Add(ground);
        Player = new SceneObject("Player") { Tag = EnemyAI.PlayerTag };
        scene.Add(Player);
        Host.Step();
    }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; }

    public LevelComponent Level { get; }

    public SceneObject Player { get; }

    public int TasksEnded { get; private set; }

    public EnemyAI Spawn(DinosaurKind kind, Vector3 at, float yawDegrees = 0f)
    {
        var dino = DinosaurBodyBuilder.Build(kind);
        dino.AddComponent<CharacterDamage>();
        dino.Placement.LocalPosition = at;
        dino.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Host.Scenes.ActiveScene.Add(dino);
        return dino.GetComponent<EnemyAI>()!;
    }

    public static LocationDamage Zone(EnemyAI ai, bool head)
    {
        var zones = ai.SceneObject.GetComponentsInChildren<LocationDamage>();
        return zones.First(z => z.isHeadShot == head);
    }

    public void Advance(float seconds) => Host.AdvanceSeconds(seconds);

    private void OnStateSet(GameState from, GameState to)
    {
        if (to == GameState.EndingTheTask)
        {
            TasksEnded++;
        }
    }

    public void Dispose()
    {
        GameStateManager.StateSet -= OnStateSet;
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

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

    /// <summary>A dinosaur at <paramref name="at"/>, facing <paramref name="yawDegrees"/> or, without it, the player at the origin.</summary>
    public EnemyAI Spawn(DinosaurKind kind, Vector3 at, float? yawDegrees = null)
    {
        var yaw = yawDegrees ?? MathF.Atan2(at.X, at.Z) * 180f / MathF.PI;
        var dino = DinosaurBodyBuilder.Build(kind);
        dino.AddComponent<CharacterDamage>();
        dino.Placement.LocalPosition = at;
        dino.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Host.Scenes.ActiveScene.Add(dino);
        return dino.GetComponent<EnemyAI>()!;
    }

    public static LocationDamage Zone(EnemyAI ai, bool head)
    {
        var zones = ai.SceneObject.GetComponentsInChildren<LocationDamage>();
        return zones.First(z => z.isHeadShot == head);
    }

    public void Advance(float seconds) => Host.AdvanceSeconds(seconds);

    /// <summary>The player's body as the senses read it: crouched or upright, still or moving.</summary>
    public StalkingBody Body(bool crouching, bool moving)
    {
        var body = Player.GetComponent<StalkingBody>() ?? Player.AddComponent<StalkingBody>();
        body.IsCrouching = crouching;
        body.IsMoving = moving;
        return body;
    }

    /// <summary>A solid block (a rock, a wall) centred at <paramref name="at"/>.</summary>
    public SceneObject Block(Vector3 at, Vector3 size)
    {
        var block = new SceneObject("Rock");
        block.Placement.LocalPosition = at;
        block.AddComponent<BoxCollider>().Size = size;
        Host.Scenes.ActiveScene.Add(block);
        return block;
    }

    /// <summary>Wounds <paramref name="ai"/> lightly, as a shot from the player would.</summary>
    public static void Wound(EnemyAI ai) => Zone(ai, head: false).ApplyDamage(1f, -Vector3.UnitZ, Vector3.Zero, null, true, false);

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

/*
 * Exercises the singleton base classes through small subclasses: components that register
 * themselves, a component and a plain object made on first use, and a manager that also listens to
 * game states. The slots are static and so outlive a test, but creating an EngineHost empties
 * them, which is why the constructor builds a new host for each test. Tests then place components
 * with Place and read Instance, which may throw or hand back a dead object, and InstanceExists,
 * which tells whether a live one is there.
 */
using Norvik.Packages.GameStates;
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Game.Tests.Core;

public sealed class TestManager : ComponentSingleton<TestManager>
{
    /// <summary>
    /// Counts OnAwake calls, which tells an accepted instance (1) from a rejected copy (0).
    /// </summary>
    public int Awakened;

    protected override void OnAwake() => Awakened++;
}

public sealed class TestLazyManager : LazyComponentSingleton<TestLazyManager>
{
}

public sealed class TestPlainSingleton : LazySingleton<TestPlainSingleton>
{
    /// <summary>
    /// Being private, it keeps other classes from calling new, yet the base still manages to build
    /// the object.
    /// </summary>
    private TestPlainSingleton()
    {
    }
}

public sealed class TestListeningManager : ComponentSingletonWithGameStateInterface<TestListeningManager>
{
    public readonly List<GameState> Entered = [];

    public override void OnGameStateEnter(GameState state) => Entered.Add(state);
}

/// <summary>The singleton bases on a bare engine, so each test places exactly the objects it needs.</summary>
public sealed class SingletonTests : IDisposable
{
    private readonly TempFolder _dir = new("singletons");
    private readonly EngineHost _host;
    private readonly MemoryLogSink _log = new();

    public SingletonTests()
    {
        _host = new(new EngineOptions { LogToConsole = false, LogToFile = false, DataDirectory = _dir.Path });
        _host.Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The host goes first because its data directory lies in the folder that is removed next.
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Registration happens within this call: tests read Instance and InstanceExists right after it
    /// without stepping the host.
    /// </summary>
    private T Place<T>() where T : Component, new() => _host.Scenes.Create(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Asking_before_an_instance_exists_raises_an_error_naming_the_class()
    {
        var e = Assert.Throws<NoInstanceException>(() => TestManager.Instance);

        Assert.StartsWith("[TestManager] The Instance has not been set yet.", e.Message);
        Assert.False(TestManager.InstanceExists);
    }

    [Fact]
    public void The_first_instance_registers_survives_scene_loads_and_a_later_copy_removes_itself_silently()
    {
        var announced = new List<TestManager>();
        TestManager.OnInstanceCreated += announced.Add;
        // The scene builds a new TestManager on every load, so the second load brings a copy into
        // conflict with the survivor of the first.
        _host.Scenes.Catalog.Add(new SceneDefinition("S", 0, s => s.Add(new SceneObject("copy")).AddComponent<TestManager>()));
        _host.Scenes.Load("S");
        _host.Step();
        var first = TestManager.Instance;

        _host.Scenes.Load("S");
        // Gives the load and the removal of the copy time to finish before instances are counted.
        _host.Advance(2);

        Assert.Same(first, TestManager.Instance);
        Assert.Equal(1, _host.Scenes.Count<TestManager>());
        Assert.Equal(1, first.Awakened);
        Assert.Equal([first], announced);
        // A copy that meets a living instance goes without a warning, unlike one that meets a dead
        // instance in the slot.
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_copy_that_finds_the_slot_taken_by_a_dead_instance_is_removed_with_the_warning()
    {
        var first = Place<TestManager>();
        // Destroying the object does not empty the slot. Instance still returns the dead component
        // while InstanceExists is false, and the second copy is turned away.
        first.SceneObject.Destroy();

        var second = Place<TestManager>();

        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
        Assert.False(TestManager.InstanceExists);
        Assert.True(_log.Contains(LogLevel.Warning, "[TestManager] You can only have one instance of [TestManager] at a time. Deleting the extra instance."));
        // A rejected copy never reaches OnAwake, so set-up code placed there runs only for the
        // accepted instance.
        Assert.Equal(0, second.Awakened);
    }

    [Fact]
    public void The_lazy_component_singleton_creates_one_object_and_returns_it_every_time()
    {
        var a = TestLazyManager.Instance;
        var b = TestLazyManager.Instance;

        Assert.Same(a, b);
        Assert.Equal("[Lazy Loaded] TestLazyManager", a.SceneObject.Name);
        Assert.Equal(1, _host.Scenes.Count<TestLazyManager>());
    }

    [Fact]
    public void The_plain_singleton_is_made_anew_after_it_was_destroyed()
    {
        var a = TestPlainSingleton.Instance;
        Assert.Same(a, TestPlainSingleton.GetInstance());

        // Unlike the component slot, this one is freed, so the next read of Instance builds a
        // different object.
        a.DestroyInstance();

        Assert.False(TestPlainSingleton.InstanceExists);
        Assert.NotSame(a, TestPlainSingleton.Instance);
    }

    [Fact]
    public void A_listening_manager_created_before_the_state_manager_registers_in_the_first_frame_the_manager_exists()
    {
        var listening = Place<TestListeningManager>();
        // These frames pass without a state manager, and the listener must get through them and
        // still register later.
        _host.Advance(3);

        var stateManager = Place<GameStateManager>();
        stateManager.SetGameState(GameState.Home);
        // Home was set before the listener had a frame in which to register, so it is missed and
        // not replayed; after the step below, Play arrives.
        Assert.Empty(listening.Entered);

        _host.Step();
        stateManager.SetGameState(GameState.Play);
        Assert.Equal([GameState.Play], listening.Entered);
    }

    [Fact]
    public void A_new_engine_starts_with_every_slot_empty()
    {
        Place<TestManager>();
        Assert.True(TestManager.InstanceExists);

        // The first host is still running here: it is the creation of another engine that clears
        // the slots, not the disposal of the old one.
        using var next = new EngineHost(new EngineOptions { LogToConsole = false, LogToFile = false, DataDirectory = _dir.Path });

        Assert.False(TestManager.InstanceExists);
        Assert.Throws<NoInstanceException>(() => TestManager.Instance);
    }
}

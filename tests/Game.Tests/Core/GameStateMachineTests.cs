/*
 * Pins down how GameStateManager tells its listeners about a state change: in which order, what
 * happens when one of them changes the state or throws, and how listeners are registered and
 * replaced. Listeners A, B and C write their calls to one static journal, which the tests compare
 * as a whole. A listener is registered only when a frame has run after its creation, so setups
 * step a frame before setting a state. The helper then clears the journal so that only the change
 * under test is recorded.
 */
using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Game.Tests.Harness;

namespace Talonfall.Game.Tests.Core;

public sealed class GameStateMachineTests : IDisposable
{
    // States no manager of the menu scene acts on, so only the recording listeners react.
    private const GameState W = GameState.ModeSelection;
    private const GameState X = GameState.LevelSelection;
    private const GameState Y = GameState.AssetSelection;

    private readonly GameHarness _game = new();

    /// <summary>
    /// The journal is static and outlives a test, so it is emptied here. The two frames run before
    /// any test reaches for the manager.
    /// </summary>
    public GameStateMachineTests()
    {
        RecordingListener.Journal.Clear();
        _game.Frames(2);
    }

    private static GameStateManager Manager => GameStateManager.Instance;

    public void Dispose() => _game.Dispose();

    private T AddListener<T>() where T : RecordingListener, new()
    {
        var obj = _game.Host.Scenes.Create(typeof(T).Name);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// The creation order A, B, C is the notification order the tests expect. The starting state is
    /// set after the frame that registers them, and its calls are then dropped from the journal.
    /// </summary>
    private (ListenerA A, ListenerB B, ListenerC C) ThreeListenersInState(GameState start)
    {
        var a = AddListener<ListenerA>();
        var b = AddListener<ListenerB>();
        var c = AddListener<ListenerC>();
        _game.Frames(1);
        Manager.SetGameState(start);
        RecordingListener.Journal.Clear();
        return (a, b, c);
    }

    /// <summary>
    /// Returns the journal itself, not a copy, so its contents change with later state changes.
    /// </summary>
    private static List<string> Ours() => RecordingListener.Journal;

    [Fact]
    public void Each_listener_gets_exit_then_enter_before_the_next_listener_hears_anything()
    {
        ThreeListenersInState(W);

        Manager.SetGameState(X);

        Assert.Equal(["A.exit(ModeSelection)", "A.enter(LevelSelection)", "B.exit(ModeSelection)", "B.enter(LevelSelection)",
            "C.exit(ModeSelection)", "C.enter(LevelSelection)"], Ours());
        Assert.Equal(X, Manager.currentState);
    }

    [Fact]
    public void A_state_set_while_entering_another_runs_to_completion_first_and_stays_current()
    {
        var (_, b, _) = ThreeListenersInState(W);
        // Makes B set state Y from within its own enter call for X.
        b.Trigger = X;
        b.Then = Y;

        Manager.SetGameState(X);

        // The inner change runs as a full round inside B's enter, so C hears it first and gets the
        // rest of the outer round afterwards. C's last call is therefore enter(LevelSelection)
        // although AssetSelection is current: a listener must not take its last enter call for the
        // current state.
        Assert.Equal([
            "A.exit(ModeSelection)", "A.enter(LevelSelection)", "B.exit(ModeSelection)", "B.enter(LevelSelection)",
            "A.exit(LevelSelection)", "A.enter(AssetSelection)", "B.exit(LevelSelection)", "B.enter(AssetSelection)",
            "C.exit(LevelSelection)", "C.enter(AssetSelection)",
            "C.exit(ModeSelection)", "C.enter(LevelSelection)"], Ours());
        Assert.Equal(Y, Manager.currentState);
    }

    [Fact]
    public void Setting_the_current_state_again_notifies_exit_and_enter_of_that_state()
    {
        ThreeListenersInState(W);

        Manager.SetGameState(W);

        Assert.Equal(["A.exit(ModeSelection)", "A.enter(ModeSelection)", "B.exit(ModeSelection)", "B.enter(ModeSelection)",
            "C.exit(ModeSelection)", "C.enter(ModeSelection)"], Ours());
    }

    [Fact]
    public void A_failing_listener_stops_the_round_and_the_error_reaches_the_caller_with_the_new_state_current()
    {
        var (_, b, _) = ThreeListenersInState(W);
        b.ThrowOnEnter = true;

        Assert.Throws<InvalidOperationException>(() => Manager.SetGameState(X));

        // C is not told at all, and the state is not rolled back, so listeners can be left out of
        // step after an error.
        Assert.Equal(["A.exit(ModeSelection)", "A.enter(LevelSelection)", "B.exit(ModeSelection)", "B.enter(LevelSelection)"], Ours());
        Assert.Equal(X, Manager.currentState);
    }

    [Fact]
    public void A_listener_registers_one_frame_update_after_it_was_created()
    {
        AddListener<ListenerA>();

        // No frame has run since the listener was created, so it misses this change. The state is
        // set nonetheless, which is why the next change exits ModeSelection.
        Manager.SetGameState(W);
        Assert.Empty(Ours());

        _game.Frames(1);
        Manager.SetGameState(X);
        Assert.Equal(["A.exit(ModeSelection)", "A.enter(LevelSelection)"], Ours());
    }

    [Fact]
    public void A_replacement_created_during_a_state_change_leaves_that_round_to_its_predecessor()
    {
        var (a, oldB, _) = ThreeListenersInState(W);
        ListenerB? newB = null;
        // The ??= creates the replacement only once, even if A enters another state later.
        a.OnEnter = state => newB ??= AddListener<ListenerB>();

        Manager.SetGameState(X);

        // The replacement exists but has not had its frame yet, so the old listener is still
        // registered and finishes the round.
        Assert.Same(oldB, Manager.GetListener(typeof(ListenerB)));
        Assert.Contains("B.enter(LevelSelection)", Ours());
        _game.Frames(1);
        Assert.Same(newB, Manager.GetListener(typeof(ListenerB)));
    }

    [Fact]
    public void A_new_listener_of_a_registered_class_takes_its_predecessors_place_and_a_destroyed_one_is_skipped()
    {
        var (a, _, _) = ThreeListenersInState(W);
        var order = Manager.ListenerTypes.ToList();

        a.SceneObject.Destroy();
        _game.Frames(1);
        Manager.SetGameState(X);
        Assert.Equal(["B.exit(ModeSelection)", "B.enter(LevelSelection)", "C.exit(ModeSelection)", "C.enter(LevelSelection)"], Ours());

        RecordingListener.Journal.Clear();
        AddListener<ListenerA>();
        _game.Frames(1);
        Manager.SetGameState(Y);

        // The class keeps its place after its listener is destroyed, so the new A is told first
        // again and not appended behind C.
        Assert.Equal(order, Manager.ListenerTypes.ToList());
        Assert.Equal("A.exit(LevelSelection)", Ours()[0]);
        Assert.Equal(6, Ours().Count);
    }

    /// <summary>
    /// The two sets are not opposites: Home and GunSelection belong to neither, so a false from one
    /// method does not imply a true from the other.
    /// </summary>
    [Theory]
    [InlineData(GameState.Play, false, true)]
    [InlineData(GameState.TimesUp, true, false)]
    [InlineData(GameState.MainMenu, false, true)]
    [InlineData(GameState.Home, false, false)]
    [InlineData(GameState.LoadingScreen, true, false)]
    [InlineData(GameState.GunSelection, false, false)]
    public void The_background_sets_classify_the_current_state(GameState state, bool show, bool hide)
    {
        // Writes the field directly, so no listener is notified and only the classification is
        // tested.
        Manager.currentState = state;

        Assert.Equal(show, Manager.isBgShowState());
        Assert.Equal(hide, Manager.isBgHideState());
    }
}

using Norvik.Packages.GameStates;
using Norvik.Packages.Pattern.Singleton;
using Talonfall.Engine;
using Talonfall.Scenes;

namespace Talonfall.Core;

/// <summary>
/// Holds the current game state and tells every registered listener of each change.
/// <para>
/// Things to be aware of: the new state is current before anyone is told. Each listener gets exit
/// of the old state and enter of the new one before the next listener hears anything. A state set
/// from inside a notification runs to completion first, so listeners after the one that set it see
/// the nested state before the outer one, and the nested state stays current. There is no check that
/// the state really changes. A listener whose scene object no longer exists is skipped; its class
/// keeps its place in the order until a new listener of that class replaces it.
/// </para>
/// </summary>
public sealed class GameStateManager : ComponentSingleton<GameStateManager>
{
    private readonly List<ListenerEntry> _listeners = [];

    public GameState currentState = GameState.None;

    static GameStateManager()
    {
        StaticState.Register(static () => StateSet = null);
    }

    /// <summary>
    /// Raised when a state is set (old, new), before the listeners are told, so nested changes
    /// appear in the order they were set. Static so the trace and tests can subscribe before the
    /// manager exists.
    /// </summary>
    public static event Action<GameState, GameState>? StateSet;

    /// <summary>The concrete classes of the registered listeners, in notification order.</summary>
    public IEnumerable<Type> ListenerTypes
    {
        get
        {
            foreach (var e in _listeners)
            {
                yield return e.Type;
            }
        }
    }

    public GameState GetGameState() => currentState;

    public void SetGameState(GameState newState)
    {
        var oldState = currentState;
        currentState = newState;
        StateSet?.Invoke(oldState, newState);
        // Entries are only ever appended or replaced in place, and only from the frame update,
        // so indexing stays valid through nested changes.
        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i].Listener;
            if (listener is Component c && !Component.Exists(c))
            {
                continue;
            }
            listener.OnGameStateExit(oldState);
            listener.OnGameStateEnter(newState);
        }
    }

    /// <summary>Sets the loading manager's loading type, then enters the loading screen.</summary>
    public void SetGameState(LoadingType loadingType)
    {
        LoadingManager.Instance.loadingType = loadingType;
        SetGameState(GameState.LoadingScreen);
    }

    /// <summary>A custom loading of <paramref name="wait"/> seconds of real time that ends in <paramref name="nextState"/>.</summary>
    public void SetGameState(GameState nextState, float wait)
    {
        LoadingManager.Instance.SetLoadingType(LoadingType.CustomLoading, wait, nextState);
        SetGameState(GameState.LoadingScreen);
    }

    /// <summary>Registers <paramref name="listener"/> under its concrete class, replacing a predecessor in place.</summary>
    public void UpdateListenerInstance(IGameStateListener listener)
    {
        var type = listener.GetType();
        for (var i = 0; i < _listeners.Count; i++)
        {
            if (_listeners[i].Type == type)
            {
                _listeners[i] = new ListenerEntry(type, listener);
                return;
            }
        }
        _listeners.Add(new ListenerEntry(type, listener));
    }

    /// <summary>The registered listener of a class, if any (for tests and the inspector).</summary>
    public IGameStateListener? GetListener(Type type)
    {
        foreach (var e in _listeners)
        {
            if (e.Type == type)
            {
                return e.Listener;
            }
        }
        return null;
    }

    public bool isBgShowState() => currentState is GameState.ModeSelection or GameState.LoadingScreen or GameState.ObjectiveScreen
        or GameState.LevelCompleted or GameState.LevelPaused or GameState.GameOverAllowReward or GameState.GameOver
        or GameState.TimesUpAllowReward or GameState.TimesUp;

    public bool isBgHideState() => currentState is GameState.MainMenu or GameState.LevelStarting or GameState.StartingATask or GameState.Play;

    private readonly record struct ListenerEntry(Type Type, IGameStateListener Listener);
}

using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Scenes;

/// <summary>
/// Decides which scene is loaded in which state, announces the gameplay scene 1 s (game time) after
/// it arrived, and starts the game 0.5 s (real time) after its first frame.
/// </summary>
public sealed class ScenesManager : ComponentSingletonWithGameStateInterface<ScenesManager>
{
    public const float StartWaitSeconds = 0.5f;
    public const float GameplayLoadedWaitSeconds = 1f;

    private readonly Dictionary<GameState, Action> gameStateActions = [];

    public void LoadScene(SceneName sceneName) => Host.Scenes.Load(GenericFunctions.GetEnumName(sceneName));

    /// <summary>Loads the menu scene and puts the time scale back to 1 (used before a restart).</summary>
    public void UnloadCurrentScene()
    {
        LoadScene(SceneName.Menu);
        Host.Time.TimeScale = 1f;
    }

    /// <summary>
    /// Every load replaces all loaded scenes, so unloading one on its own means going back to the
    /// menu scene; nothing in the game calls this.
    /// </summary>
    public void UnloadScene(Scene scene)
    {
        if (ReferenceEquals(Host.Scenes.ActiveScene, scene))
        {
            LoadScene(SceneName.Menu);
        }
    }

    public override void OnGameStateEnter(GameState state)
    {
        if (gameStateActions.TryGetValue(state, out var action))
        {
            action();
        }
    }

    protected override void OnFirstFrame()
    {
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        gameStateActions[GameState.Home] = () => LoadScene(SceneName.Menu);
        gameStateActions[GameState.LoadingGameplay] = () => LoadScene(SceneName.Game);
        _ = StartingState();
    }

    private async Routine StartingState()
    {
        await WaitRealSeconds(StartWaitSeconds);
        if (LocalAppData.testingStarted)
        {
            GameStateManager.Instance.SetGameState(GameState.LoadingGameplay);
        }
        else
        {
            GameStateManager.Instance.SetGameState(LoadingType.InitialLoading);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != nameof(SceneName.Game))
        {
            return;
        }
        _ = AnnounceGameplay();
    }

    private async Routine AnnounceGameplay()
    {
        await WaitSeconds(GameplayLoadedWaitSeconds);
        GameStateManager.Instance.SetGameState(GameState.GameplayLoaded);
    }
}

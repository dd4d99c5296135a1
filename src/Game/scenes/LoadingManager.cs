using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Scenes;

/// <summary>
/// Runs every loading screen: waits the real-time length of the current loading type and then
/// sets the state that follows it.
/// <para>
/// Things to be aware of: loadings are never cancelled. A second loading requested while an earlier
/// wait runs lets both finish, each running the action of the type current at its own end. The
/// waits are real time, so a loading started in a paused game still ends.
/// </para>
/// </summary>
public sealed class LoadingManager : ComponentSingletonWithGameStateInterface<LoadingManager>
{
    public const float FirstRunLetsGoWaitSeconds = 2f;

    public LoadingType loadingType = LoadingType.InitialLoading;
    public GameState nextStateAfterWait = GameState.None;

    private readonly Dictionary<LoadingType, Action> loadingActions = [];
    private readonly Dictionary<LoadingType, float> waitingDictionary = [];

    public void SetLoadingType(LoadingType type) => loadingType = type;

    public void SetLoadingType(LoadingType type, float wait, GameState state)
    {
        loadingType = type;
        waitingDictionary[type] = wait;
        nextStateAfterWait = state;
    }

    public float GetInitialLoadingWaitTime() => waitingDictionary.TryGetValue(LoadingType.InitialLoading, out var w) ? w : 7f;

    /// <summary>The wait of a loading type, if one is known yet.</summary>
    public float? GetWaitTime(LoadingType type) => waitingDictionary.TryGetValue(type, out var w) ? w : null;

    public void Load() => _ = LoadRoutine();

    /// <summary>
    /// What the LetsGo button of the first loading screen does: straight to the home screen once
    /// the installation has been through it, otherwise a 2-second loading first.
    /// </summary>
    public static void LetsGo()
    {
        if (LocalAppData.firstTimeLoaded)
        {
            GameStateManager.Instance.SetGameState(GameState.MainMenu);
            return;
        }
        LocalAppData.firstTimeLoaded = true;
        GameStateManager.Instance.SetGameState(GameState.MainMenu, FirstRunLetsGoWaitSeconds);
    }

    public void SetStateAfterLoading(GameState state) => GameStateManager.Instance.SetGameState(state);

    public void FirstTimeLoadingCheck()
    {
    }

    public override void OnGameStateEnter(GameState state)
    {
        if (state is GameState.LoadingScreen or GameState.InitialLoading)
        {
            Load();
        }
    }

    protected override void OnFirstFrame()
    {
        loadingActions[LoadingType.InitialLoading] = static () => { };
        loadingActions[LoadingType.GameplayLoading] = () => SetStateAfterLoading(GameState.LoadingGameplay);
        loadingActions[LoadingType.Restart] = () => SetStateAfterLoading(GameState.LoadingGameplay);
        loadingActions[LoadingType.Home] = () => SetStateAfterLoading(GameState.MainMenu);
        loadingActions[LoadingType.CustomLoading] = () => SetStateAfterLoading(nextStateAfterWait);

        waitingDictionary[LoadingType.InitialLoading] = 7f;
        waitingDictionary[LoadingType.GameplayLoading] = 2f;
        waitingDictionary[LoadingType.Restart] = 3f;
        waitingDictionary[LoadingType.Home] = 3f;
    }

    private async Routine LoadRoutine()
    {
        // A custom request always writes its wait first; the fallback only guards a type entered
        // before the tables were filled.
        var wait = waitingDictionary.TryGetValue(loadingType, out var w) ? w : 0f;
        await WaitRealSeconds(wait);
        if (loadingActions.TryGetValue(loadingType, out var action))
        {
            action();
        }
    }
}

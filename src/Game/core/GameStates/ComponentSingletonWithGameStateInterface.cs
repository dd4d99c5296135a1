using Norvik.Packages.Pattern.Singleton;
using Talonfall.Core;
using Talonfall.Engine;

namespace Norvik.Packages.GameStates;

/// <summary>
/// A persistent manager that also listens to game states. It registers as a listener from the
/// first frame update after its creation in which the state manager exists.
/// </summary>
public abstract class ComponentSingletonWithGameStateInterface<T> : ComponentSingleton<T>, IGameStateListener
    where T : ComponentSingletonWithGameStateInterface<T>
{
    public virtual void OnGameStateEnter(GameState state)
    {
    }

    public virtual void OnGameStateExit(GameState state)
    {
    }

    protected sealed override void OnAwake()
    {
        _ = AwakeAsync();
    }

    private async Routine AwakeAsync()
    {
        await WaitUntil(static () => GameStateManager.InstanceExists);
        GameStateManager.Instance.UpdateListenerInstance(this);
    }
}

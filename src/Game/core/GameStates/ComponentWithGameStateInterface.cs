using Talonfall.Core;
using Talonfall.Engine;

namespace Norvik.Packages.GameStates;

/// <summary>
/// A scene component that listens to game states.
/// <para>
/// Things to be aware of: registration happens in the frame update after creation at the earliest
/// (and later if the state manager does not exist yet), never during a state change, so a listener
/// created inside a notification only hears the changes after it. One listener per concrete class:
/// a new one of the same class takes its predecessor's place in the order.
/// </para>
/// </summary>
public abstract class ComponentWithGameStateInterface : Component, IGameStateListener
{
    public virtual void OnGameStateEnter(GameState state)
    {
    }

    public virtual void OnGameStateExit(GameState state)
    {
    }

    /// <summary>Set-up of the deriving class when the component is created; registration is already under way.</summary>
    protected virtual void OnAwake()
    {
    }

    protected sealed override void OnCreated()
    {
        _ = AwakeAsync();
        OnAwake();
    }

    private async Routine AwakeAsync()
    {
        await WaitUntil(static () => GameStateManager.InstanceExists);
        GameStateManager.Instance.UpdateListenerInstance(this);
    }
}

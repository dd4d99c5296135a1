using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// What a cut scene does when its camera reaches a point: show or hide an object, change the game
/// state, chain to the next fly-through, end the cut scene, or just hold — each optionally after a
/// pause of the fly-through.
/// <para>
/// Things to be aware of: every pause is scaled game time, and after it the trigger does nothing
/// more when it was disabled meanwhile (a skip) or the game left <see cref="GameState.PlayCutScenes"/>.
/// A trigger that completed its action disables itself when <see cref="m_disableAfterActioned"/> is
/// set, so a fly-through played again does not repeat it; ending the cut scene never disables it.
/// </para>
/// </summary>
public sealed class CutScenePoiTrigger : FlyThroughPointTrigger
{
    public CutScenePoiActions m_actionOnStart;
    public ObjectExtraActions objectExtraActions;
    public GameStateExtraActions gameStateExtraActions;
    public NextFlythroughExtraActions nextFlythroughExtraActions;
    public StopCutSceneExtraActions stopCutSceneExtraActions;
    public FlyThrough? m_flythrough;
    public bool m_disabled;
    public bool m_disableAfterActioned = true;

    /// <summary>Authored alongside <see cref="waitTime"/>; the follow-ups decide whether there is a pause.</summary>
    public bool isWaitBeforeAction;

    public float waitTime;
    public SceneObject? actionObject;
    public GameState gameState;

    /// <summary>The fly-through this trigger belongs to, set when that fly-through starts.</summary>
    public FlyThrough? currentManager;

    public static bool IfPlayingCutScenes()
        => GameStateManager.InstanceExists && GameStateManager.Instance.GetGameState() == GameState.PlayCutScenes;

    /// <summary>The skip button: this trigger fires no more, its fly-through stops and the next one starts.</summary>
    public void SkipThisAndMoveToNext()
    {
        m_disabled = true;
        if (Exists(currentManager))
        {
            currentManager!.Stop();
        }
        if (Exists(m_flythrough))
        {
            m_flythrough!.Start(false);
        }
    }

    protected override void OnPointStart(FlyThroughPoint point) => _ = OnStart(point);

    protected override void OnPointEnd(FlyThroughPoint point) => OnEnd(point);

    /// <summary>Leaving the point only reports what is missing.</summary>
    public void OnEnd(FlyThroughPoint? point)
    {
        if (!Exists(point))
        {
            Warn("Poi was not supplied on {0} - exiting");
        }
        else if (!Exists(m_flythrough))
        {
            Warn("Next Flythrough was not supplied on {0} - exiting");
        }
    }

    public async Routine OnStart(FlyThroughPoint? point)
    {
        if (!Validate(point))
        {
            return;
        }
        if (m_disabled || !TriggerOnStart)
        {
            return;
        }
        var fly = point!.FlyThrough;
        var pause = m_actionOnStart switch
        {
            CutScenePoiActions.ActivateObject or CutScenePoiActions.DeActivateObject or CutScenePoiActions.SimpleWait
                => objectExtraActions != ObjectExtraActions.None,
            CutScenePoiActions.ChangeGameState => gameStateExtraActions == GameStateExtraActions.PauseAndChangeGameStateAfter,
            CutScenePoiActions.PlayNextFlythrough => nextFlythroughExtraActions == NextFlythroughExtraActions.PauseAndPlayNewFlythroughAfter,
            CutScenePoiActions.EndCutScene => stopCutSceneExtraActions == StopCutSceneExtraActions.WaitAndStopCutScene,
            _ => false,
        };
        if (m_actionOnStart is CutScenePoiActions.ActivateObject or CutScenePoiActions.DeActivateObject)
        {
            actionObject!.SetActive(m_actionOnStart == CutScenePoiActions.ActivateObject);
        }
        if (m_actionOnStart == CutScenePoiActions.None)
        {
            return;
        }
        if (pause)
        {
            fly?.Pause();
            await WaitSeconds(waitTime);
            // A skip or a state change in the meantime: leave everything as it is.
            if (m_disabled || !IfPlayingCutScenes())
            {
                return;
            }
        }
        switch (m_actionOnStart)
        {
            case CutScenePoiActions.ActivateObject:
            case CutScenePoiActions.DeActivateObject:
            case CutScenePoiActions.SimpleWait:
                FollowUp(fly);
                break;
            case CutScenePoiActions.ChangeGameState:
                fly?.Stop();
                SetState(gameState);
                break;
            case CutScenePoiActions.PlayNextFlythrough:
                fly?.Stop();
                StartNext();
                break;
            case CutScenePoiActions.EndCutScene:
                fly?.Stop();
                SetState(GameState.StopCutScenes);
                return;
        }
        if (m_disableAfterActioned)
        {
            m_disabled = true;
        }
    }

    /// <summary>What follows the object actions and the simple wait, once their pause is over.</summary>
    private void FollowUp(FlyThrough? fly)
    {
        switch (objectExtraActions)
        {
            case ObjectExtraActions.PauseAndResumeCurrentFlythroughAfter:
                fly?.Resume();
                break;
            case ObjectExtraActions.PauseAndPlayNewFlythroughAfter:
                fly?.Stop();
                StartNext();
                break;
            case ObjectExtraActions.PauseAndChangeStateAfter:
                fly?.Stop();
                SetState(gameState);
                break;
        }
    }

    private bool Validate(FlyThroughPoint? point)
    {
        if (!Exists(point))
        {
            return Warn("Poi was not supplied on {0} - exiting");
        }
        var combined = objectExtraActions == ObjectExtraActions.PauseAndPlayNewFlythroughAfter && (!SceneObject.Exists(actionObject) || !Exists(m_flythrough));
        switch (m_actionOnStart)
        {
            case CutScenePoiActions.PlayNextFlythrough when !Exists(m_flythrough):
                return Warn("Next Flythrough was not supplied on {0} - exiting");
            case CutScenePoiActions.DeActivateObject when !SceneObject.Exists(actionObject):
                return Warn("Action Object that need to Disable was not supplied on {0} - exiting");
            case CutScenePoiActions.DeActivateObject when combined:
            case CutScenePoiActions.ActivateObject when combined:
                return Warn("Action Object or Next Flythrough was not supplied on {0} - exiting");
            case CutScenePoiActions.ActivateObject when !SceneObject.Exists(actionObject):
                return Warn("Action Object that need to Enable was not supplied on {0} - exiting");
        }
        return true;
    }

    private void StartNext()
    {
        if (Exists(m_flythrough))
        {
            m_flythrough!.Start(false);
        }
    }

    private static void SetState(GameState state)
    {
        if (GameStateManager.InstanceExists)
        {
            GameStateManager.Instance.SetGameState(state);
        }
    }

    private bool Warn(string format)
    {
        Logs.ShowGameWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, SceneObject.Name));
        return false;
    }
}

using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Gameplay;

/// <summary>
/// Switches the cut-scene camera and the current cut scene on and off around
/// <see cref="GameState.PlayCutScenes"/> and <see cref="GameState.StopCutScenes"/>, then hands the
/// flow back to the task: on to playing it after a starting cut scene, to its completion after an
/// ending one.
/// </summary>
public sealed class CutScenesManager : ComponentWithGameStateInterface
{
    public SceneObject? CutSceneCamera;

    public CutScene? cutScene => GameManager.InstanceExists ? GameManager.Instance.currentCutScene : null;

    public CutSceneType cutSceneType => GameManager.InstanceExists ? GameManager.Instance.cutSceneType : CutSceneType.TaskStartingCutScene;

    public override void OnGameStateEnter(GameState state)
    {
        switch (state)
        {
            case GameState.PlayCutScenes:
                SetCamera(true);
                // The cut scene's first fly-through starts by itself on activation.
                if (Exists(cutScene))
                {
                    cutScene!.SceneObject.SetActive(true);
                }
                break;
            case GameState.StopCutScenes:
                SetCamera(false);
                if (Exists(cutScene))
                {
                    cutScene!.SceneObject.SetActive(false);
                }
                GameStateManager.Instance.SetGameState(cutSceneType == CutSceneType.TaskStartingCutScene ? GameState.PlayingTheTask : GameState.TaskCompleted);
                break;
            case GameState.PlayingTheTask:
                SetCamera(false);
                break;
        }
    }

    private void SetCamera(bool on)
    {
        if (SceneObject.Exists(CutSceneCamera))
        {
            CutSceneCamera!.SetActive(on);
        }
    }
}

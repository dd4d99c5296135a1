/*
 * Shows a cover object on the first enable of a run and hides it after a game-time wait; later
 * enables hide it at once.
 */
using Talonfall.Engine;

namespace Talonfall.Scenes;

/// <summary>A cover shown once per run, for <see cref="WaitTime"/> seconds of game time.</summary>
public sealed class InitialLoadingScript : Component
{
    public static bool isFirstTimeLoaded;

    public float WaitTime = 2f;
    public SceneObject? FirstTimeLoadingObj;

    static InitialLoadingScript()
    {
        StaticState.Register(static () => isFirstTimeLoaded = false);
    }

    protected override void OnEnabled()
    {
        FirstTimeLoadingObj?.SetActive(true);
        if (isFirstTimeLoaded)
        {
            FirstTimeLoadingObj?.SetActive(false);
            return;
        }
        // Set before the wait begins, so another enable during it does not start a second wait.
        isFirstTimeLoaded = true;
        _ = HideCover();
    }

    private async Routine HideCover()
    {
        await WaitSeconds(WaitTime);
        if (SceneObject.Exists(FirstTimeLoadingObj))
        {
            FirstTimeLoadingObj!.SetActive(false);
        }
    }
}

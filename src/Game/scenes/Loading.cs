using Talonfall.Data;
using Talonfall.Engine;

namespace Talonfall.Scenes;

/// <summary>
/// On the loading panel: the first loading screen of a run hides its indicator after the initial
/// wait (game time) and offers the LetsGo button; every later loading screen keeps its indicator.
/// </summary>
public sealed class Loading : Component
{
    public SceneObject? LoadingObjects;
    public SceneObject? LetsGoButton;

    protected override void OnEnabled()
    {
        if (LocalAppData.initiallyLoaded)
        {
            return;
        }
        LocalAppData.initiallyLoaded = true;
        _ = ShowLetsGo();
    }

    private async Routine ShowLetsGo()
    {
        await WaitSeconds(LoadingManager.Instance.GetInitialLoadingWaitTime());
        if (SceneObject.Exists(LoadingObjects))
        {
            LoadingObjects!.SetActive(false);
        }
        LetsGoButton?.SetActive(true);
    }
}

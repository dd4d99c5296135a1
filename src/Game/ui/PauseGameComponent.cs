using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.UI;

/// <summary>A button that only freezes and unfreezes time; it changes no game state.</summary>
public sealed class PauseGameComponent : Component
{
    public bool isPaused;

    private Action? _onClick;

    public void GamePause()
    {
        var wasPaused = isPaused;
        isPaused = !isPaused;
        Time.TimeScale = wasPaused ? 1f : 0f;
    }

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<Button>() is not { } button)
        {
            return;
        }
        _onClick ??= GamePause;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(_onClick);
    }
}

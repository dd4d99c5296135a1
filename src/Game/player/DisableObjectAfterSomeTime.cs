using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.Gameplay;

namespace Talonfall.Player;

/// <summary>
/// Shows its object (a hint) for <see cref="disableTime"/> seconds of game time, then hides it.
/// Shown during play, it holds the level's countdown for that time and gives the controls back at
/// the end.
/// <para>
/// Things to be aware of: the countdown is resumed only by the object that held it, and only when
/// its end falls into play too; one shown outside play never touches the countdown. Hidden early
/// by something else, it lets go of the countdown as if its time had run out.
/// </para>
/// </summary>
public sealed class DisableObjectAfterSomeTime : Component
{
    public float disableTime = 3f;

    private bool _heldTimer;

    public LevelComponent? currentLevel => GameManager.CurrentLevelOrNull;

    public void DisableIt()
    {
        Release();
        SceneObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _heldTimer = false;
        if (InPlay() && currentLevel is { } level)
        {
            level.PauseTimer();
            _heldTimer = true;
        }
        Invoke(nameof(DisableIt), disableTime);
    }

    protected override void OnDisabled()
    {
        CancelInvoke(nameof(DisableIt));
        // Hidden early by something else: the countdown it held must not stay stopped.
        if (_heldTimer)
        {
            Release();
        }
    }

    private void Release()
    {
        if (InPlay())
        {
            if (_heldTimer)
            {
                currentLevel?.ResumeTimer();
            }
            if (GameManager.InstanceExists && SceneObject.Exists(GameManager.Instance.AssetControlsObject))
            {
                GameManager.Instance.AssetControlsObject!.SetActive(true);
            }
        }
        _heldTimer = false;
    }

    private static bool InPlay() => GameStateManager.InstanceExists && GameStateManager.Instance.GetGameState() == GameState.Play;
}

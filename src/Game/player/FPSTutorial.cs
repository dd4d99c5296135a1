using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.Kits.TouchControls;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The first-run hints of the hunt: move, then (a second later) look, then stored as done. The aim
/// hint stands apart: a trigger volume shows it and aiming hides it, also after the tutorial.
/// <para>
/// Things to be aware of: only pushing right or forward counts as moving, and only looking right or
/// up counts as looking. The one-second gaps are delayed calls on game time, so they wait while
/// the game is paused. A level left half way leaves the tutorial to start over next time.
/// </para>
/// </summary>
public sealed class FPSTutorial : Component
{
    public const int MoveHint = 0;
    public const int LookHint = 1;
    public const int AimHint = 2;

    /// <summary>The hint overlays: move, look, aim.</summary>
    public SceneObject?[] Tutorials = new SceneObject?[3];

    public int tutorialIndex;
    public bool isMoveComplete;
    public bool isRotComplete;
    public bool isMoveWaitOver;

    // Only this component stores the flag, so it is read from the save file once, not every frame.
    private bool _completed;

    public void ActivateAimTutorial(bool val)
    {
        var hint = Hint(AimHint);
        if (hint is null || hint.ActiveSelf == val)
        {
            return;
        }
        hint.SetActive(val);
        if (val)
        {
            Trace("aim");
        }
    }

    public void ActivateRotationTutorial()
    {
        Hint(LookHint)?.SetActive(true);
        isMoveWaitOver = true;
        Trace("look");
    }

    public void EndStartingTutorials()
    {
        LocalAppData.isFPSTutorialCompleted = true;
        _completed = true;
        Hint(MoveHint)?.SetActive(false);
        Hint(LookHint)?.SetActive(false);
        Trace("done");
    }

    protected override void OnEnabled()
    {
        _completed = LocalAppData.isFPSTutorialCompleted;
        if (_completed)
        {
            return;
        }
        Hint(MoveHint)?.SetActive(true);
        tutorialIndex = 0;
        Trace("move");
    }

    protected override void OnFrame()
    {
        if (TouchControls.GetButtonDown(PlayerInput.Zoom))
        {
            ActivateAimTutorial(false);
        }
        if (_completed)
        {
            return;
        }
        if (!isMoveComplete && (TouchControls.GetAxis(PlayerInput.MoveX) > 0.5f || TouchControls.GetAxis(PlayerInput.MoveY) > 0.5f))
        {
            Hint(MoveHint)?.SetActive(false);
            if (tutorialIndex == 0)
            {
                tutorialIndex = 1;
                isMoveComplete = true;
                Invoke(nameof(ActivateRotationTutorial), 1f);
            }
        }
        if (!isRotComplete && isMoveComplete && isMoveWaitOver
            && (TouchControls.GetAxis("Mouse X") > 0f || TouchControls.GetAxis("Mouse Y") > 0f))
        {
            Hint(LookHint)?.SetActive(false);
            if (tutorialIndex == 1)
            {
                tutorialIndex = 2;
                isRotComplete = true;
                Invoke(nameof(EndStartingTutorials), 1f);
            }
        }
    }

    private SceneObject? Hint(int index)
        => index < Tutorials.Length && SceneObject.Exists(Tutorials[index]) ? Tutorials[index] : null;

    private void Trace(string step)
    {
        if (Host.Trace.Enabled)
        {
            Host.Trace.Write("tutorial", step);
        }
    }
}

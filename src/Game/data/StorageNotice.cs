using Talonfall.Core;
using Talonfall.Engine;
using Talonfall.UI;

namespace Talonfall.Data;

/// <summary>
/// Tells the player once, in the information popup, when the save or preferences store keeps this
/// run's values in memory only (a file it could not read nor move, a folder it cannot write). The
/// popup waits for a menu or the pause screen, so it never covers the hunt itself.
/// </summary>
public sealed class StorageNotice : IFrameSystem
{
    public const string Title = "PROGRESS NOT SAVED";

    private string? _pending;

    public FramePhase Phase => FramePhase.EndOfFrame;

    public static void Install(EngineHost host) => host.GetSystem(static _ => new StorageNotice());

    public void Step(EngineHost host)
    {
        _pending ??= host.SaveFile.TakeNotice() ?? host.Preferences.TakeNotice();
        if (_pending is null || !UIManager.InstanceExists || !GameStateManager.InstanceExists)
        {
            return;
        }
        if (GameStateManager.Instance.currentState is not (GameState.MainMenu or GameState.ObjectiveScreen or GameState.LevelPaused))
        {
            return;
        }
        UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(Title, _pending);
        _pending = null;
    }
}

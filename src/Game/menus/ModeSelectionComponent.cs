/*
 * Turns a click on a mode button into a stored mode and level plus a change of game state, or into
 * an info panel for modes that can't be played. ModeSelection numbers the buttons it builds by
 * list index and sets their pictures; the click listener is attached only while the button is
 * enabled.
 */
using Talonfall.Core;
using Talonfall.Data;
using Talonfall.Engine;
using Talonfall.Engine.UI;
using Talonfall.UI;

namespace Talonfall.Menus;

/// <summary>A mode button: 0 the campaign, 1 the free mode, 2 and above a multiplayer mode still in the making.</summary>
public sealed class ModeSelectionComponent : Component
{
    public const string MultiplayerTitle = "Multiplayer Mode";
    public const string MultiplayerDescription = "<rainb><bounce>Great news!</> \nMultiplayer Mode is in development. Get ready to team up soon!";

    /// <summary>
    /// Left at its default of 0, the button acts as the campaign.
    /// </summary>
    public int mode;

    private Button? _button;
    private Action? _onClick;

    public void SelectThisMode()
    {
        // Mode and level are stored before the state changes, so that the screen opened next finds
        // them in place.
        switch (mode)
        {
            case 1:
                LocalAppData.mode = 1;
                LocalAppData.level = 0;
                GameStateManager.Instance.SetGameState(GameState.AssetSelection);
                break;
            case 0:
                LocalAppData.mode = 0;
                // Preselects the furthest level reached, so the level selection opens with that
                // button framed.
                LocalAppData.level = LocalAppData.GetLastUnlockedLevel(0);
                GameStateManager.Instance.SetGameState(GameState.LevelSelection);
                break;
            default:
                // Leaves the stored mode and level as they were.
                UIManager.Instance.ActivateAndUpdateInfoPanel().SetInfo(MultiplayerTitle, MultiplayerDescription);
                break;
        }
    }

    /// <summary>Shows the mode's picture on the button; the name is not drawn.</summary>
    public void SetModeImageAndName(string modeName, string? modeSprite)
    {
        _ = modeName;
        if (SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = modeSprite;
        }
    }

    protected override void OnEnabled()
    {
        _button ??= SceneObject.GetComponent<Button>();
        _onClick ??= SelectThisMode;
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }
}

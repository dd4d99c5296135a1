/*
 * Switches one background object on when the MainMenu state is entered and off when it is left,
 * skipping an object that is unset or already destroyed, as can happen when scenes change.
 */
using Norvik.Packages.GameStates;
using Talonfall.Core;
using Talonfall.Engine;

namespace Talonfall.Scenes;

/// <summary>Shows the live menu background only while the home screen is up.</summary>
public sealed class MenuLiveManager : ComponentWithGameStateInterface
{
    public SceneObject? MenuLiveObject;

    public override void OnGameStateEnter(GameState state)
    {
        if (state == GameState.MainMenu && SceneObject.Exists(MenuLiveObject))
        {
            MenuLiveObject!.SetActive(true);
        }
    }

    public override void OnGameStateExit(GameState state)
    {
        if (state == GameState.MainMenu && SceneObject.Exists(MenuLiveObject))
        {
            MenuLiveObject!.SetActive(false);
        }
    }
}

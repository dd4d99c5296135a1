using Talonfall.Core;

namespace Norvik.Packages.GameStates;

/// <summary>Told of every game-state change: exit of the old state, then enter of the new one.</summary>
public interface IGameStateListener
{
    void OnGameStateEnter(GameState state);

    void OnGameStateExit(GameState state);
}

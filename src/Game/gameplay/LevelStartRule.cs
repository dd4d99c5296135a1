using Talonfall.Core;

namespace Talonfall.Gameplay;

/// <summary>
/// A level starts from its objective screen only. The objectives panel stays on screen while the
/// first task sets up, so a second press of its start button (or a console "state LevelStarting")
/// would arm the level again and spawn its dinosaurs twice.
/// </summary>
public static class LevelStartRule
{
    public static bool CanStartFrom(GameState current) => current == GameState.ObjectiveScreen;
}

namespace Talonfall.Gameplay;

/// <summary>What a cut-scene point trigger does when the camera reaches its point.</summary>
public enum CutScenePoiActions
{
    None = 0,
    ActivateObject = 1,
    DeActivateObject = 2,
    ChangeGameState = 3,
    PlayNextFlythrough = 4,
    EndCutScene = 5,
    SimpleWait = 6,
}

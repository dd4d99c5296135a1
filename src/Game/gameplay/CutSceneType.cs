namespace Talonfall.Gameplay;

/// <summary>Whether the cut scene about to play opens or closes its task.</summary>
public enum CutSceneType
{
    TaskStartingCutScene = 0,
    TaskEndingCutScene = 1,
}

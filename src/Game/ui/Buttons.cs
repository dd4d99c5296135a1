namespace Talonfall.UI;

/// <summary>The kind of a button: what its click hands to the buttons manager.</summary>
public enum Buttons
{
    None = 0,
    ChangeGameState = 1,
    ChangePanel = 2,
    ClosePanelDynamically = 3,
    CustomButtonActions = 4,
}

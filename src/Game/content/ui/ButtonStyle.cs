namespace Talonfall.Content.UI;

/// <summary>How loud a button is: one <see cref="Accent"/> per panel for its main action.</summary>
public enum ButtonStyle
{
    Secondary,
    Primary,
    Accent,
    Danger,
}

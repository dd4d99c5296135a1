/*
 * Selects a widget's tint; Disabled outranks Pressed, which outranks Highlighted.
 */
namespace Talonfall.Engine.UI;

public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

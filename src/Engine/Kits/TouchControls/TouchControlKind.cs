/*
 * Decides which component TouchControlLayout adds, and that look areas are built first.
 */
namespace Talonfall.Engine.Kits.TouchControls;

public enum TouchControlKind
{
    Button,
    Joystick,
    LookArea,
}

namespace Talonfall.Engine;

/// <summary>Analog controls of a gamepad: sticks in [-1, 1] with right and up positive, triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

namespace Talonfall.Engine;

/// <summary>Gamepad buttons by position (South is the bottom face button), so layouts of every make map alike.</summary>
public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

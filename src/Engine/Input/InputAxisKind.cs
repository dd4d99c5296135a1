namespace Talonfall.Engine;

/// <summary>What drives a named axis besides a gamepad stick and virtual values.</summary>
public enum InputAxisKind
{
    /// <summary>A pair of key sets, smoothed toward -1, 0 or 1.</summary>
    Keys,

    /// <summary>Horizontal mouse movement this frame, right positive.</summary>
    MouseX,

    /// <summary>Vertical mouse movement this frame, up (away from the user) positive.</summary>
    MouseY,

    /// <summary>Wheel notches this frame, away from the user positive.</summary>
    MouseWheel,
}

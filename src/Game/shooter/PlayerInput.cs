using Talonfall.Engine;

namespace Talonfall.Shooter;

/// <summary>
/// The named buttons and axes the hunter reads. The on-screen controls write the same names, so a
/// touch and a key, mouse button or stick are one input to the game.
/// </summary>
public static class PlayerInput
{
    public const string Fire = "Fire";
    public const string Zoom = "Zoom";
    public const string Reload = "Reload";
    public const string Jump = "Jump";
    public const string Sprint = "Sprint";
    public const string Crouch = "Crouch";
    public const string HoldBreath = "Hold Breath";
    public const string Binoculars = "Binoculars";
    public const string ScopeZoom = "Scope Zoom";
    public const string Interact = "Interact";

    /// <summary>Walking sideways (right positive): the on-screen stick, A/D or the arrows, the left stick.</summary>
    public const string MoveX = "Joystick Move X";

    /// <summary>Walking ahead (forward positive): the on-screen stick, W/S or the arrows, the left stick.</summary>
    public const string MoveY = "Joystick Move Y";

    /// <summary>Adds the desktop bindings to <paramref name="input"/> unless they are there already.</summary>
    public static void Define(InputSystem input)
    {
        if (!input.HasAxis(MoveX))
        {
            input.DefineAxis(InputAxis.ForKeys(MoveX, [Key.A, Key.LeftArrow], [Key.D, Key.RightArrow], GamepadAxis.LeftX));
        }
        if (!input.HasAxis(MoveY))
        {
            input.DefineAxis(InputAxis.ForKeys(MoveY, [Key.S, Key.DownArrow], [Key.W, Key.UpArrow], GamepadAxis.LeftY));
        }
        if (!input.HasButton(Fire))
        {
            input.DefineButton(new InputButton(Fire) { MouseButtons = [MouseButton.Left], GamepadButtons = [GamepadButton.RightShoulder] });
        }
        if (!input.HasButton(Zoom))
        {
            input.DefineButton(new InputButton(Zoom) { MouseButtons = [MouseButton.Right], GamepadButtons = [GamepadButton.LeftShoulder] });
        }
        if (!input.HasButton(Reload))
        {
            input.DefineButton(new InputButton(Reload) { Keys = [Key.R], GamepadButtons = [GamepadButton.West] });
        }
        if (!input.HasButton(Sprint))
        {
            input.DefineButton(new InputButton(Sprint) { Keys = [Key.LeftShift, Key.RightShift], GamepadButtons = [GamepadButton.LeftStick] });
        }
        // Shift sprints on the move and holds the breath while scoped: aiming stops a sprint, so the two never meet.
        if (!input.HasButton(HoldBreath))
        {
            input.DefineButton(new InputButton(HoldBreath) { Keys = [Key.LeftShift], GamepadButtons = [GamepadButton.LeftStick] });
        }
        if (!input.HasButton(Binoculars))
        {
            input.DefineButton(new InputButton(Binoculars) { Keys = [Key.B], GamepadButtons = [GamepadButton.DPadUp] });
        }
        if (!input.HasButton(ScopeZoom))
        {
            input.DefineButton(new InputButton(ScopeZoom) { Keys = [Key.Z], GamepadButtons = [GamepadButton.DPadDown] });
        }
        if (!input.HasButton(Interact))
        {
            input.DefineButton(new InputButton(Interact) { Keys = [Key.E], GamepadButtons = [GamepadButton.North] });
        }
        if (!input.HasButton(Crouch))
        {
            input.DefineButton(new InputButton(Crouch) { Keys = [Key.LeftCtrl, Key.C], GamepadButtons = [GamepadButton.RightStick] });
        }
    }
}

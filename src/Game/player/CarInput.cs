using Talonfall.Engine;
using Talonfall.Shooter;

namespace Talonfall.Player;

/// <summary>
/// The named inputs of driving. Steering and the pedals come from the same axes as walking
/// ("Horizontal", "Vertical": A/D and W/S or the arrows, the left stick), the gamepad's triggers
/// add throttle and brake, and the on-screen pedals write "Throttle" and "Brake".
/// </summary>
public static class CarInput
{
    public const string Throttle = "Throttle";
    public const string Brake = "Brake";
    public const string HandBrake = "Hand Brake";
    public const string CameraView = "Camera View";
    public const string RightCar = "Right Car";

    /// <summary>Adds the driving bindings to <paramref name="input"/> unless they are there already.</summary>
    public static void Define(InputSystem input)
    {
        PlayerInput.Define(input);
        Add(input, new InputButton(Throttle));
        Add(input, new InputButton(Brake));
        Add(input, new InputButton(HandBrake) { Keys = [Key.Space], GamepadButtons = [GamepadButton.South] });
        Add(input, new InputButton(CameraView) { Keys = [Key.V], GamepadButtons = [GamepadButton.Back] });
        Add(input, new InputButton(RightCar) { Keys = [Key.R], GamepadButtons = [GamepadButton.West] });
    }

    private static void Add(InputSystem input, InputButton button)
    {
        if (!input.HasButton(button.Name))
        {
            input.DefineButton(button);
        }
    }
}

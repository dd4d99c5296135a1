using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>The named input actions that switch guns in play, with their desktop keys.</summary>
public static class GunHotkeys
{
    public static readonly string[] Slots = ["Gun 1", "Gun 2", "Gun 3", "Gun 4"];
    public const string Next = "Next Gun";
    public const string Previous = "Previous Gun";
    public const string Last = "Last Gun";

    /// <summary>Adds the bindings unless they are there already (a rebinding may have set them).</summary>
    public static void Define(InputSystem input)
    {
        Key[] digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
        for (var i = 0; i < Slots.Length; i++)
        {
            if (!input.HasButton(Slots[i]))
            {
                input.DefineButton(new InputButton(Slots[i]) { Keys = [digits[i]] });
            }
        }
        if (!input.HasButton(Next))
        {
            input.DefineButton(new InputButton(Next) { GamepadButtons = [GamepadButton.DPadRight] });
        }
        if (!input.HasButton(Previous))
        {
            input.DefineButton(new InputButton(Previous) { GamepadButtons = [GamepadButton.DPadLeft] });
        }
        if (!input.HasButton(Last))
        {
            input.DefineButton(new InputButton(Last) { Keys = [Key.Q] });
        }
    }
}

namespace Talonfall.Engine;

/// <summary>A backend that can shake the player's gamepad (the window backend plugs one in when it can).</summary>
public interface IGamepadRumble
{
    /// <summary>Rumbles both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}

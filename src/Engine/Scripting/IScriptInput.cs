namespace Talonfall.Engine;

/// <summary>The input a script can drive: key taps, held keys and mouse movement, fed to the input system as if a player did it.</summary>
public interface IScriptInput
{
    /// <summary>Whether <paramref name="key"/> names a key scripts may press (checked when the script is read).</summary>
    bool IsKnownKey(string key);

    /// <summary>Presses <paramref name="key"/> this frame and releases it the next.</summary>
    void TapKey(string key);

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/> of real time.</summary>
    void HoldKey(string key, double seconds);

    /// <summary>Moves the mouse by <paramref name="dx"/>, <paramref name="dy"/> pixels this frame.</summary>
    void MoveMouse(float dx, float dy);
}

namespace Talonfall.Engine;

/// <summary>
/// Feeds script commands to the input system through a <see cref="ScriptedInputSource"/> laid over
/// the real device, so a script and a player can share one run. Key names are the names of
/// <see cref="Key"/> ("W", "Space", "Escape", "Digit1"), any case, plus "MouseLeft", "MouseRight"
/// and "MouseMiddle" for the mouse buttons.
/// </summary>
public sealed class ScriptedInput : IScriptInput
{
    private const string MousePrefix = "Mouse";

    private ScriptedInput(ScriptedInputSource source)
    {
        Source = source;
    }

    public ScriptedInputSource Source { get; }

    /// <summary>
    /// Lays a scripted source over <paramref name="host"/>'s current input device and registers it as
    /// the scripts' input. Call it after the window set its device, or the window would replace it.
    /// </summary>
    public static ScriptedInput Install(EngineHost host)
    {
        if (host.Services.Find<IScriptInput>() is ScriptedInput installed && ReferenceEquals(host.Input.Source, installed.Source))
        {
            return installed;
        }
        var input = new ScriptedInput(new ScriptedInputSource(host.Input.Source));
        host.Input.Source = input.Source;
        host.Services.Set<IScriptInput>(input);
        return input;
    }

    /// <summary>Whether scripts may name <paramref name="key"/>; used when a script is read.</summary>
    public static bool IsKeyName(string key) => TryKey(key, out _) || TryMouse(key, out _);

    public bool IsKnownKey(string key) => IsKeyName(key);

    public void TapKey(string key)
    {
        if (TryKey(key, out var k))
        {
            Source.Tap(k);
        }
        else if (TryMouse(key, out var button))
        {
            // A click where the cursor already is; the device keeps the cursor afterwards.
            Source.Click(Source.MousePosition, button);
            Source.ReleaseMousePosition();
        }
    }

    public void HoldKey(string key, double seconds)
    {
        if (TryKey(key, out var k))
        {
            Source.Hold(k, (float)seconds);
        }
        else if (TryMouse(key, out var button))
        {
            Source.Hold(button, (float)seconds);
        }
    }

    public void MoveMouse(float dx, float dy) => Source.MoveMouse(dx, dy);

    private static bool TryKey(string name, out Key key)
        => Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !char.IsAsciiDigit(name[0]);

    private static bool TryMouse(string name, out MouseButton button)
    {
        button = default;
        return name.StartsWith(MousePrefix, StringComparison.OrdinalIgnoreCase)
            && name.Length > MousePrefix.Length
            && Enum.TryParse(name.AsSpan(MousePrefix.Length), ignoreCase: true, out button)
            && Enum.IsDefined(button)
            && !char.IsAsciiDigit(name[MousePrefix.Length]);
    }
}

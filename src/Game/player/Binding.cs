/*
 * Holds either a key or a mouse button and converts it to a label for the player and to text for
 * storage. Describe and Store look at the mouse button first and use the key only when there is
 * none. TryParse reverses Store, so the prefixes in both must stay the same.
 */
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>One key or mouse button an action is bound to; stored as "Key:R" or "Mouse:Left".</summary>
public readonly record struct Binding(Key Key, MouseButton? Mouse)
{
    public static Binding Of(Key key) => new(key, null);

    /// <summary>
    /// Key.None fills the unused key, which keeps equality between two bindings of the same button
    /// intact.
    /// </summary>
    public static Binding Of(MouseButton button) => new(Key.None, button);

    public bool IsMouse => Mouse is not null;

    /// <summary>How the settings screen names it.</summary>
    public string Describe() => Mouse switch
    {
        MouseButton.Left => "Left mouse",
        MouseButton.Right => "Right mouse",
        MouseButton.Middle => "Middle mouse",
        _ => Key switch
        {
            Key.LeftShift => "L Shift",
            Key.RightShift => "R Shift",
            Key.LeftCtrl => "L Ctrl",
            Key.RightCtrl => "R Ctrl",
            Key.LeftAlt => "L Alt",
            Key.Escape => "Esc",
            Key.Backquote => "`",
            Key.UpArrow => "Up",
            Key.DownArrow => "Down",
            Key.LeftArrow => "Left",
            Key.RightArrow => "Right",
            >= Key.Digit0 and <= Key.Digit9 => ((int)(Key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => Key.ToString(),
        },
    };

    public string Store() => Mouse is { } m ? "Mouse:" + m : "Key:" + Key;

    /// <summary>
    /// Returns false with a default binding for null, an unknown prefix or an unknown name.
    /// Prefixes and names are case-sensitive, so "key:R" fails.
    /// </summary>
    public static bool TryParse(string? text, out Binding binding)
    {
        binding = default;
        if (text is null)
        {
            return false;
        }
        // Enum.TryParse also accepts plain numbers, so IsDefined is needed to turn away values
        // that name no button.
        if (text.StartsWith("Mouse:", StringComparison.Ordinal) && Enum.TryParse<MouseButton>(text[6..], out var m) && Enum.IsDefined(m))
        {
            binding = Of(m);
            return true;
        }
        if (text.StartsWith("Key:", StringComparison.Ordinal) && Enum.TryParse<Key>(text[4..], out var k) && Enum.IsDefined(k) && k != Key.None)
        {
            binding = Of(k);
            return true;
        }
        return false;
    }
}

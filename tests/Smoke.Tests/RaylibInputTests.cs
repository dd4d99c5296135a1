/*
 * Guards the table from engine keys to window keys by walking the whole Key enum, so a newly added
 * key is checked without touching this test.
 */
using Raylib_cs;
using Talonfall.Engine;
using Talonfall.Engine.Raylib;

namespace Talonfall.Smoke.Tests;

public sealed class RaylibInputTests
{
    [Fact]
    public void Every_engine_key_is_read_from_its_own_window_key()
    {
        // A key left out of the table would silently never be pressed in the window.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }
            var rl = RaylibInput.RaylibKeyOf(key);
            Assert.True(rl != KeyboardKey.Null, $"{key} is not read from any window key");
            Assert.False(seen.TryGetValue(rl, out var other), $"{key} and {other} both read {rl}");
            seen[rl] = key;
        }
        // Distinct results alone would still pass with two keys swapped, so these three are pinned
        // to their exact window keys.
        Assert.Equal(KeyboardKey.Grave, RaylibInput.RaylibKeyOf(Key.Backquote));
        Assert.Equal(KeyboardKey.W, RaylibInput.RaylibKeyOf(Key.W));
        Assert.Equal(KeyboardKey.Kp7, RaylibInput.RaylibKeyOf(Key.Keypad7));
    }
}

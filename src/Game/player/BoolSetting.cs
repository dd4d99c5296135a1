using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// An on/off choice of this device, kept in the preferences store (so deleting the game's data
/// leaves it) and read from memory after the first look, since play asks for it every frame.
/// </summary>
public sealed class BoolSetting
{
    private bool? _value;

    public BoolSetting(string key, string label, bool defaultValue)
    {
        Key = key;
        Label = label;
        Default = defaultValue;
        StaticState.Register(() => _value = null);
    }

    public string Key { get; }

    /// <summary>What the settings screen calls it.</summary>
    public string Label { get; }

    public bool Default { get; }

    /// <summary>Raised after every stored change, with the new value.</summary>
    public event Action<bool>? Changed;

    public bool Value
    {
        get => _value ??= Runtime.IsRunning ? Runtime.Host.Preferences.Load(Key, Default) : Default;
        set
        {
            _value = value;
            Runtime.Host.Preferences.Save(Key, value);
            Changed?.Invoke(value);
        }
    }

    public void Reset() => Value = Default;
}

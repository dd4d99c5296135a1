using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// One of a short list of named choices (a window size, a frame cap), kept by its place in the
/// list in the preferences store as a device setting; a stored place outside the list reads as the default.
/// </summary>
public sealed class ChoiceSetting
{
    private readonly string[] _names;
    private int? _value;

    public ChoiceSetting(string key, string label, string[] names, int defaultIndex)
    {
        Key = key;
        Label = label;
        _names = names;
        Default = defaultIndex;
        StaticState.Register(() => _value = null);
    }

    public string Key { get; }

    public string Label { get; }

    public int Default { get; }

    public int Count => _names.Length;

    public event Action<int>? Changed;

    /// <summary>The chosen place in the list.</summary>
    public int Value
    {
        get => _value ??= Runtime.IsRunning ? Runtime.Host.Preferences.LoadInRange(Key, Default, 0, _names.Length - 1) : Default;
        set
        {
            var v = value >= 0 && value < _names.Length ? value : Default;
            _value = v;
            Runtime.Host.Preferences.Save(Key, v);
            Changed?.Invoke(v);
        }
    }

    public string NameOf(int index) => _names[index];

    public void Reset() => Value = Default;
}

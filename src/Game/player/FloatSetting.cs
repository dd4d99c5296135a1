using System.Globalization;
using Talonfall.Engine;

namespace Talonfall.Player;

/// <summary>
/// A number the player sets on a slider, kept in the preferences store as a device setting,
/// clamped to its range, and shown with its value (<see cref="Format"/>).
/// </summary>
public sealed class FloatSetting
{
    private float? _value;

    public FloatSetting(string key, string label, float min, float max, float defaultValue, string format, float step = 0f)
    {
        Key = key;
        Label = label;
        Min = min;
        Max = max;
        Default = defaultValue;
        Format = format;
        Step = step;
        StaticState.Register(() => _value = null);
    }

    public string Key { get; }

    public string Label { get; }

    public float Min { get; }

    public float Max { get; }

    public float Default { get; }

    /// <summary>How the value reads on screen: a .NET format with {0} for the value.</summary>
    public string Format { get; }

    /// <summary>Values snap to multiples of this (0: no snapping).</summary>
    public float Step { get; }

    public event Action<float>? Changed;

    public float Value
    {
        get => _value ??= Clamp(Runtime.IsRunning ? Runtime.Host.Preferences.Load(Key, Default) : Default);
        set
        {
            var v = Clamp(value);
            _value = v;
            Runtime.Host.Preferences.Save(Key, v);
            Changed?.Invoke(v);
        }
    }

    public string Describe(float value) => string.Format(CultureInfo.InvariantCulture, Format, Clamp(value));

    public void Reset() => Value = Default;

    private float Clamp(float v)
    {
        if (!float.IsFinite(v))
        {
            return Default;
        }
        v = Math.Clamp(v, Min, Max);
        return Step > 0f ? Math.Clamp(MathF.Round(v / Step) * Step, Min, Max) : v;
    }
}

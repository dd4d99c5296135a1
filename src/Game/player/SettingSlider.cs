/*
 * Keeps a slider, its device setting and an optional text in step while enabled: enabling loads
 * range and value, then each change goes through Store to the setting and on to the text.
 */
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>A slider bound to one device setting: shows the stored value, stores every change, and writes the value beside itself.</summary>
public sealed class SettingSlider : Component
{
    public FloatSetting? Setting;
    public Text? ValueText;

    private Action<float>? _changed;

    protected override void OnEnabled()
    {
        // Setting must be assigned before enabling; one assigned later is not loaded or listened
        // for until the next enable.
        if (GetComponent<Slider>() is not { } slider || Setting is not { } setting)
        {
            return;
        }
        slider.MinValue = setting.Min;
        slider.MaxValue = setting.Max;
        slider.SetValueWithoutNotify(setting.Value);
        Show(setting.Value);
        _changed ??= Store;
        slider.OnValueChanged.AddListener(_changed);
    }

    protected override void OnDisabled()
    {
        if (_changed is not null)
        {
            GetComponent<Slider>()?.OnValueChanged.RemoveListener(_changed);
        }
    }

    private void Store(float value)
    {
        if (Setting is not { } setting)
        {
            return;
        }
        setting.Value = value;
        // Reads the setting back, so the text shows what it now holds rather than the raw slider
        // value.
        Show(setting.Value);
    }

    private void Show(float value)
    {
        if (ValueText is not null && Setting is { } setting)
        {
            ValueText.Value = setting.Describe(value);
        }
    }
}

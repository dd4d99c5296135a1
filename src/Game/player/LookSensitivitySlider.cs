/*
 * Ties the slider on the same object to the stored look sensitivity while enabled: enabling sets
 * range and value before subscribing, and disabling unsubscribes.
 */
using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>The mouse-speed slider of the controls settings: shows the stored speed and stores every change.</summary>
public sealed class LookSensitivitySlider : Component
{
    private Action<float>? _changed;

    protected override void OnEnabled()
    {
        if (GetComponent<Slider>() is not { } slider)
        {
            return;
        }
        slider.MinValue = LookSettings.MinSensitivity;
        slider.MaxValue = LookSettings.MaxSensitivity;
        slider.SetValueWithoutNotify(LookSettings.Sensitivity);
        // Created once and kept in the field, so OnDisabled removes the same delegate that was
        // added here.
        _changed ??= static v => LookSettings.Sensitivity = v;
        slider.OnValueChanged.AddListener(_changed);
    }

    protected override void OnDisabled()
    {
        if (_changed is not null)
        {
            GetComponent<Slider>()?.OnValueChanged.RemoveListener(_changed);
        }
    }
}

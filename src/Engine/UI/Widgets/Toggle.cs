namespace Talonfall.Engine.UI;

/// <summary>An on/off switch; <see cref="Checkmark"/> is shown only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Object shown while the toggle is on (activated and deactivated with the value).</summary>
    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    /// <summary>Flips the toggle as a click would; nothing happens unless it is interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }
        IsOn = !IsOn;
        return true;
    }

    public override void OnPointerUp(in UiPointerEvent e)
    {
        if (e.IsOver && !e.Cancelled)
        {
            Click();
        }
    }
}

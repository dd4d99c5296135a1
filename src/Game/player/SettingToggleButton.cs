using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>A button that flips one on/off device setting; its label reads "Name: on" or "Name: off".</summary>
public sealed class SettingToggleButton : Component
{
    public BoolSetting? Setting;

    private Action? _click;

    protected override void OnEnabled()
    {
        Show();
        _click ??= Flip;
        GetComponent<Button>()?.OnClick.AddListener(_click);
    }

    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_click);
        }
    }

    private void Flip()
    {
        if (Setting is { } s)
        {
            s.Value = !s.Value;
        }
        Show();
    }

    /// <summary>Shows the stored value (after a reset, for instance).</summary>
    public void Show()
    {
        if (Setting is { } s && GetComponent<Button>()?.Label is { } label)
        {
            label.Value = s.Label + (s.Value ? ": on" : ": off");
        }
    }
}

using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>The inverted-look switch of the controls settings: each click flips it, and its label says how it stands.</summary>
public sealed class InvertLookButton : Component
{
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
        LookSettings.InvertY = !LookSettings.InvertY;
        Show();
    }

    private void Show()
    {
        if (GetComponent<Button>()?.Label is { } label)
        {
            label.Value = LookSettings.InvertY ? "Invert look: on" : "Invert look: off";
        }
    }
}

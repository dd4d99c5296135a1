using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// A button that steps one list device setting on to its next choice, skipping the ones
/// <see cref="Available"/> refuses (sizes larger than the monitor); its label reads "Name: choice".
/// </summary>
public sealed class SettingChoiceButton : Component
{
    public ChoiceSetting? Setting;

    /// <summary>Whether a choice can be picked here; null: all can.</summary>
    public Func<int, bool>? Available;

    /// <summary>Added after the choice, as a note on when it takes effect.</summary>
    public string Note = "";

    private Action? _click;

    protected override void OnEnabled()
    {
        Show();
        _click ??= Next;
        GetComponent<Button>()?.OnClick.AddListener(_click);
    }

    protected override void OnDisabled()
    {
        if (_click is not null)
        {
            GetComponent<Button>()?.OnClick.RemoveListener(_click);
        }
    }

    private void Next()
    {
        if (Setting is not { } s)
        {
            return;
        }
        for (var step = 1; step <= s.Count; step++)
        {
            var candidate = (s.Value + step) % s.Count;
            if (Available is null || Available(candidate))
            {
                s.Value = candidate;
                break;
            }
        }
        Show();
    }

    public void Show()
    {
        if (Setting is { } s && GetComponent<Button>()?.Label is { } label)
        {
            label.Value = s.Label + ": " + s.NameOf(s.Value) + Note;
        }
    }
}

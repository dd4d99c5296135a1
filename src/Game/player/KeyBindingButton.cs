using Talonfall.Engine;
using Talonfall.Engine.UI;

namespace Talonfall.Player;

/// <summary>
/// One row's key button on the key-binding page: shows the action's keys; a click waits for the
/// next key or mouse button and binds it (Esc cancels, unless Esc is what the row binds). A swap with
/// another action is told on the page's notice line.
/// </summary>
public sealed class KeyBindingButton : Component
{
    public string ActionId = "";
    public Text? Notice;

    private Action? _click;
    private bool _listening;
    private long _listenFrom;

    /// <summary>Raised after any row changed the bindings, so every row shows the new keys.</summary>
    public static event Action? Changed;

    static KeyBindingButton() => StaticState.Register(static () => Changed = null);

    public bool IsListening => _listening;

    /// <summary>Every row shows the keys as they stand now (after a reset, say).</summary>
    public static void Refresh() => Changed?.Invoke();

    protected override void OnEnabled()
    {
        _click ??= Listen;
        GetComponent<Button>()?.OnClick.AddListener(_click);
        Changed += Show;
        Show();
    }

    protected override void OnDisabled()
    {
        GetComponent<Button>()?.OnClick.RemoveListener(_click!);
        Changed -= Show;
        StopListening();
    }

    private void Listen()
    {
        _listening = true;
        UiNavigation.Of(Host).Suspended = true;
        // The click that started listening must not be taken for the new binding.
        _listenFrom = Time.Frame + 1;
        SetLabel("Press a key…");
    }

    protected override void OnFrame()
    {
        if (!_listening || Time.Frame <= _listenFrom || KeyBindings.Find(ActionId) is not { } action)
        {
            return;
        }
        var input = Host.Input;
        Binding? chosen = null;
        for (var k = Key.A; k <= Key.Pause; k++)
        {
            if (input.GetKeyDown(k))
            {
                chosen = Binding.Of(k);
                break;
            }
        }
        if (chosen is null && KeyBindings.TakesMouse(action))
        {
            foreach (var m in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
            {
                if (input.GetMouseButtonDown(m))
                {
                    chosen = Binding.Of(m);
                    break;
                }
            }
        }
        if (chosen is not { } binding)
        {
            return;
        }
        StopListening();
        if (binding.Key == Key.Escape && action.Id != KeyBindings.Pause)
        {
            Show();
            return;
        }
        var swapped = KeyBindings.Rebind(action, binding);
        if (Notice is not null)
        {
            Notice.Value = swapped is null
                ? action.Label + ": " + binding.Describe()
                : binding.Describe() + " was " + swapped.Label + "; " + swapped.Label + " is now " + KeyBindings.Describe(swapped);
        }
        Changed?.Invoke();
    }

    private void StopListening()
    {
        if (_listening || UiNavigation.Of(Host).Suspended)
        {
            UiNavigation.Of(Host).Suspended = false;
        }
        _listening = false;
    }

    private void Show()
    {
        if (!_listening && KeyBindings.Find(ActionId) is { } action)
        {
            SetLabel(KeyBindings.Describe(action));
        }
    }

    private void SetLabel(string text)
    {
        if (GetComponent<Button>()?.Label is { } label)
        {
            label.Value = text;
        }
    }
}

namespace Talonfall.Engine.UI;

/// <summary>
/// A click-style event: listeners run in the order added. Adding or removing during a call
/// takes effect from the next call. A listener that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    // Copy-on-write, so invoking never allocates and a listener may unsubscribe itself.
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the last registration of <paramref name="listener"/>; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners = UiEventListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var current = _listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                UiEventListeners.Report(e);
            }
        }
    }
}

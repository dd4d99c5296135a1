/*
 * Listeners sit in an array that each add or remove replaces instead of editing, and Invoke hands
 * one value to them in turn, passing a listener's exception to the shared reporter.
 */
namespace Talonfall.Engine.UI;

/// <summary>A value event (slider value, toggle state); same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        _listeners.CopyTo(next, 0);
        next[^1] = listener;
        _listeners = next;
    }

    public void RemoveListener(Action<T> listener) => _listeners = UiEventListeners.Without(_listeners, listener);

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        // Looping over this local keeps the pass on one array, even when a listener swaps the
        // field midway.
        var current = _listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i](value);
            }
            catch (Exception e)
            {
                UiEventListeners.Report(e);
            }
        }
    }
}

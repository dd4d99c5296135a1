/*
 * Gives both event classes their shared array removal and exception reporting, and keeps no state
 * of its own.
 */
namespace Talonfall.Engine.UI;

internal static class UiEventListeners
{
    /// <summary>
    /// Searches from the end, so [A, B, A] without A gives [A, B]. The array passed in is never
    /// written to, so an Invoke looping over it is undisturbed.
    /// </summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] listeners, TDelegate listener) where TDelegate : Delegate
    {
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            if (listeners[i].Equals(listener))
            {
                var next = new TDelegate[listeners.Length - 1];
                Array.Copy(listeners, 0, next, 0, i);
                Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
                return next;
            }
        }
        return listeners;
    }

    public static void Report(Exception e)
    {
        if (Runtime.IsRunning)
        {
            Runtime.Log.Exception(e, "A UI event listener failed");
        }
        else
        {
            Console.Error.WriteLine(e);
        }
    }
}

namespace Talonfall.Engine;

/// <summary>
/// The registry of reset actions for static slots (singleton instances, class-wide lists, run-only
/// fields). Every slot registers one; booting a new engine runs them all, so one engine instance
/// never sees what an earlier one left behind.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];
    private static readonly Lock Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate)
        {
            Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] copy;
        lock (Gate)
        {
            copy = [.. Resets];
        }
        foreach (var reset in copy)
        {
            reset();
        }
    }
}

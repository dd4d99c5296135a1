using Norvik.Packages.GameStates;
using Talonfall.Core;

namespace Talonfall.Game.Tests.Core;

/// <summary>Listeners that write "A.exit(W)" style lines to a shared journal; each class is one registry entry.</summary>
public abstract class RecordingListener : ComponentWithGameStateInterface
{
    public static readonly List<string> Journal = [];

    /// <summary>When set, entering <see cref="Trigger"/> sets <see cref="Then"/> from inside the notification.</summary>
    public GameState? Trigger;
    public GameState Then;
    public bool ThrowOnEnter;
    public Action<GameState>? OnEnter;

    protected abstract string Tag { get; }

    public override void OnGameStateExit(GameState state) => Journal.Add($"{Tag}.exit({state})");

    public override void OnGameStateEnter(GameState state)
    {
        Journal.Add($"{Tag}.enter({state})");
        if (ThrowOnEnter)
        {
            throw new InvalidOperationException("listener failed");
        }
        OnEnter?.Invoke(state);
        if (Trigger == state)
        {
            GameStateManager.Instance.SetGameState(Then);
        }
    }
}

public sealed class ListenerA : RecordingListener
{
    protected override string Tag => "A";
}

public sealed class ListenerB : RecordingListener
{
    protected override string Tag => "B";
}

public sealed class ListenerC : RecordingListener
{
    protected override string Tag => "C";
}

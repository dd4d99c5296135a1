using System.Globalization;
using System.Text;
using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// Drives the real game with random input (<see cref="MonkeyInput"/>) and checks after every frame
/// what must always hold: no exception and no error line but those the game writes by design, a way
/// forward (a button to press or a running hunt) within <see cref="StuckSeconds"/> in every state,
/// and a save and preferences file that read back whole after every write. The first violation
/// stops the run; <see cref="Report"/> then names it with the seed and the last inputs.
/// </summary>
public sealed class Monkey : IFrameSystem, ILogSink
{
    public const double StuckSeconds = 30;

    public const int RememberedInputs = 20;

    // Error lines the game writes on purpose, whatever the input: a missing service answer or a
    // refusal that is part of a flow, not a fault.
    private static readonly string[] AllowedErrors =
    [
        // The rate-us helper reports the stars chosen on the error channel, as the shared helpers do.
        Logs.GameTag + "Stars Rated = ",
        // The analytics service reported unavailable: analytics stays off for the run, play goes on.
        Logs.FirebaseTag + "Could not resolve all analytics dependencies",
    ];

    private readonly EngineHost _host;
    private readonly MonkeyInput _input;
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _states = new(StringComparer.Ordinal);
    private string _lastState = "";
    private double _wayForwardAt;

    private Monkey(EngineHost host, int seed, bool console)
    {
        _host = host;
        Seed = seed;
        Console = console;
        _input = new MonkeyInput(host, seed, console);
        host.Log.AddSink(this);
        host.SaveFile.Written += CheckFile;
        host.Preferences.Written += CheckFile;
        host.FrameEnded += IgnoreQuit;
    }

    public int Seed { get; }

    public bool Console { get; }

    public long Frames { get; private set; }

    public int LevelsEnded { get; private set; }

    /// <summary>Quits the monkey pressed (the Quit button, a key on a focused Quit, the console), each taken back.</summary>
    public int QuitsIgnored { get; private set; }

    /// <summary>The first broken invariant, or null while all hold.</summary>
    public string? Violation { get; private set; }

    public FramePhase Phase => FramePhase.AfterInput;

    public static Monkey Install(EngineHost host, int seed, bool console)
    {
        var monkey = new Monkey(host, seed, console);
        host.AddSystem(monkey);
        return monkey;
    }

    public void Step(EngineHost host)
    {
        if (Violation is not null)
        {
            return;
        }
        Frames++;
        var now = host.Time.RealSeconds;
        var state = host.Services.Find<IGameInspector>()?.CurrentState ?? "";
        if (state != _lastState)
        {
            _lastState = state;
            _states.Add(state);
            if (state is nameof(GameState.LevelCompleted) or nameof(GameState.GameOver) or nameof(GameState.TimesUp))
            {
                LevelsEnded++;
            }
        }
        var input = _input.Act();
        if (_input.Buttons.Count > 0 || state == nameof(GameState.Play))
        {
            _wayForwardAt = now;
        }
        else if (now - _wayForwardAt > StuckSeconds)
        {
            Violate($"no way forward for {StuckSeconds:0} s in state {(state.Length == 0 ? "(none)" : state)}: no button to press and no hunt running");
            return;
        }
        if (input is not null)
        {
            Remember(string.Create(CultureInfo.InvariantCulture, $"t={now:0.00} [{state}] {input}"));
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || Violation is not null)
        {
            return;
        }
        foreach (var allowed in AllowedErrors)
        {
            if (entry.Message.StartsWith(allowed, StringComparison.Ordinal))
            {
                return;
            }
        }
        var firstLine = entry.Message.ReplaceLineEndings("\n").Split('\n')[0];
        Violate($"error line: {firstLine}");
    }

    /// <summary>An exception that escaped the frame loop itself.</summary>
    public void Crashed(Exception e) => Violate($"exception: {e.GetType().Name}: {e.Message}");

    /// <summary>The summary of the run, or the violation with everything needed to reproduce it.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        var seconds = _host.Time.RealSeconds;
        text.Append(CultureInfo.InvariantCulture, $"monkey: seed {Seed}{(Console ? " with console" : "")}, {Frames} frames, {seconds:0.#} s, ")
            .Append(CultureInfo.InvariantCulture, $"{_input.Clicks} clicks, {_input.KeyPresses} keys and mouse buttons, {_input.MouseMoves} mouse moves, {_input.FocusChanges} focus changes, ")
            .Append(CultureInfo.InvariantCulture, $"{_input.ConsoleCommands} console commands, {QuitsIgnored} quits ignored; {_states.Count} states seen, {LevelsEnded} levels ended; ");
        if (Violation is null)
        {
            text.Append("no violation");
            return text.ToString();
        }
        text.Append("VIOLATION\n")
            .Append(CultureInfo.InvariantCulture, $"monkey: at t={seconds:0.00}: {Violation}\n")
            .Append(CultureInfo.InvariantCulture, $"monkey: reproduce with --monkey {Seed}{(Console ? " --monkey-console" : "")} and the same options; the last {_recent.Count} inputs:");
        foreach (var line in _recent)
        {
            text.Append("\n  ").Append(line);
        }
        return text.ToString();
    }

    // Quitting is a way out the game offers by design, not a fault; the run is to go on for its
    // whole length, so the request is counted and taken back. A violation's own quit stands.
    private void IgnoreQuit()
    {
        if (_host.QuitRequested && Violation is null)
        {
            QuitsIgnored++;
            _host.CancelQuit();
        }
    }

    private void CheckFile(KeyValueFile file)
    {
        if (!KeyValueFile.IsReadable(file.FilePath, out var problem))
        {
            Violate($"{Path.GetFileName(file.FilePath)} does not read back after a write: {problem}");
        }
    }

    private void Violate(string what)
    {
        if (Violation is not null)
        {
            return;
        }
        Violation = what;
        _host.RequestQuit();
    }

    private void Remember(string line)
    {
        _recent.Enqueue(line);
        while (_recent.Count > RememberedInputs)
        {
            _recent.Dequeue();
        }
    }
}

using Talonfall.Engine.UI;

namespace Talonfall.Engine;

/// <summary>
/// Plays a parsed script inside the frame, right after input is read, so a scripted run behaves the
/// same headless and in a window. Commands without a waiting part run back to back in one frame;
/// <c>wait</c>, <c>wait-state</c> and <c>hold</c> keep the script on their line until they are done,
/// and <c>screenshot</c> until the next frame, so the picture shows the moment it was asked for.
/// A run that ends while an expectation is still open fails: a check that never ran is not a pass.
/// </summary>
public sealed class ScriptRunner : IFrameSystem
{
    // Fixed steps add up with rounding error; a wait of 1 s over ten 0.1 s frames must end on the tenth.
    private const double Epsilon = 1e-6;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly List<InspectedButton> _buttons = [];
    private readonly List<Button> _uiButtons = [];
    private int _index;
    private bool _started;
    private double _startedAt;
    private long _startedFrame;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands)
    {
        _commands = commands;
        Finished = commands.Count == 0;
    }

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>True once every command ran, the script quit, or it failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>0 while fine, 1 after a failed expectation.</summary>
    public int ExitCode { get; private set; }

    /// <summary>What was expected and what was found, after a failure.</summary>
    public string? Failure { get; private set; }

    /// <summary>Real second at which the last command finished (used to keep a headless run going a little after it).</summary>
    public double FinishedAt { get; private set; }

    public void Step(EngineHost host)
    {
        var now = host.Time.RealSeconds;
        while (!Finished)
        {
            var command = _commands[_index];
            if (!_started)
            {
                if (command.At is { } at && now < at - Epsilon)
                {
                    return;
                }
                _started = true;
                _startedAt = now;
                _startedFrame = host.Time.Frame;
                Begin(host, command);
                if (Finished)
                {
                    return;
                }
            }
            if (!IsDone(host, command, now))
            {
                return;
            }
            Next(now);
        }
    }

    /// <summary>Called when the run stops for any other reason; an unfinished expectation then fails.</summary>
    public void RunEnded(EngineHost host)
    {
        if (Finished)
        {
            return;
        }
        for (var i = _index; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind is ScriptCommandKind.WaitState or ScriptCommandKind.ExpectState or ScriptCommandKind.WaitButton)
            {
                var found = StateOf(host);
                var waitingFor = c.Kind == ScriptCommandKind.WaitButton ? "button " + c.Text : "state " + c.Text;
                Fail(host, c, i == _index && _started
                    ? $"the run ended while waiting for {waitingFor}; the state was {found}"
                    : $"the run ended before line {c.Line} ({c.Source}) ran; the state was {found}");
                return;
            }
        }
        Finished = true;
    }

    private void Begin(EngineHost host, ScriptCommand command)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Click:
                Click(host, command.Text);
                break;
            case ScriptCommandKind.Key:
                if (Input(host, command) is { } tap)
                {
                    tap.TapKey(command.Text);
                }
                break;
            case ScriptCommandKind.Hold:
                if (Input(host, command) is { } hold)
                {
                    hold.HoldKey(command.Text, command.Number);
                }
                break;
            case ScriptCommandKind.Mouse:
                if (Input(host, command) is { } mouse)
                {
                    mouse.MoveMouse((float)command.Number, (float)command.Number2);
                }
                break;
            case ScriptCommandKind.Cmd:
                host.DevConsole.Execute(command.Text);
                break;
            case ScriptCommandKind.Screenshot:
                if (host.Services.Find<IScreenshotService>() is { } screenshots)
                {
                    host.Trace.Write("screenshot", command.Text);
                    screenshots.Request(command.Text);
                }
                else
                {
                    host.Trace.Write("screenshot", $"skipped {command.Text} (no window)");
                }
                break;
            case ScriptCommandKind.ExpectState:
                var state = StateOf(host);
                if (!SameState(state, command.Text))
                {
                    Fail(host, command, $"expected state {command.Text}, found {state}");
                }
                break;
            case ScriptCommandKind.Quit:
                host.RequestQuit();
                Finished = true;
                FinishedAt = host.Time.RealSeconds;
                break;
        }
    }

    private bool IsDone(EngineHost host, ScriptCommand command, double now)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
            case ScriptCommandKind.Hold:
                return now >= _startedAt + command.Number - Epsilon;
            case ScriptCommandKind.Screenshot:
                // The picture is of the frame being stepped now; the next command waits a frame so
                // it cannot change what the picture shows.
                return host.Time.Frame > _startedFrame;
            case ScriptCommandKind.WaitButton:
                if (FindButton(host, command.Text, click: false))
                {
                    return true;
                }
                if (command.Timeout is { } buttonTimeout && now >= _startedAt + buttonTimeout - Epsilon)
                {
                    Fail(host, command, $"waited {buttonTimeout:0.###} s for a clickable button {command.Text}, found none (state {StateOf(host)})");
                }
                return false;
            case ScriptCommandKind.WaitState:
                var state = StateOf(host);
                if (SameState(state, command.Text))
                {
                    return true;
                }
                if (command.Timeout is { } timeout && now >= _startedAt + timeout - Epsilon)
                {
                    Fail(host, command, $"waited {timeout:0.###} s for state {command.Text}, found {state}");
                }
                return false;
            default:
                return true;
        }
    }

    private void Next(double now)
    {
        _index++;
        _started = false;
        if (_index >= _commands.Count)
        {
            Finished = true;
            FinishedAt = now;
        }
    }

    private void Fail(EngineHost host, ScriptCommand command, string message)
    {
        Failure = $"script line {command.Line}: {message}";
        ExitCode = 1;
        Finished = true;
        FinishedAt = host.Time.RealSeconds;
        host.Trace.Write("script-fail", Failure);
        host.RequestQuit();
    }

    private void Click(EngineHost host, string name)
    {
        if (!FindButton(host, name, click: true))
        {
            host.Trace.Write("script-miss", $"click {name}: no active button by that name or text");
        }
    }

    /// <summary>Whether a clickable button has that name or text; clicks it when asked.</summary>
    private bool FindButton(EngineHost host, string name, bool click)
    {
        var wanted = NormalizeName(name);
        _buttons.Clear();
        host.Services.Find<IGameInspector>()?.CollectButtons(_buttons);
        foreach (var button in _buttons)
        {
            if (NormalizeName(button.ObjectName) == wanted || NormalizeName(button.Text) == wanted)
            {
                _buttons.Clear();
                if (click)
                {
                    button.Click();
                }
                return true;
            }
        }
        _buttons.Clear();
        // Any UI button on screen counts too, so scripts reach buttons the game never listed
        // (the ads' close button, a dialog built by a kit).
        host.Scenes.FindAll(_uiButtons);
        foreach (var button in _uiButtons)
        {
            if (button.IsInteractable()
                && (NormalizeName(button.SceneObject.Name) == wanted || (button.Label is { } label && NormalizeName(label.Value) == wanted)))
            {
                _uiButtons.Clear();
                if (click)
                {
                    button.Click();
                }
                return true;
            }
        }
        _uiButtons.Clear();
        return false;
    }

    private static IScriptInput? Input(EngineHost host, ScriptCommand command)
    {
        var input = host.Services.Find<IScriptInput>();
        if (input is null)
        {
            host.Trace.Write("script-miss", $"{command.Source}: no scripted input in this run");
        }
        return input;
    }

    private static string StateOf(EngineHost host)
    {
        var state = host.Services.Find<IGameInspector>()?.CurrentState;
        return string.IsNullOrEmpty(state) ? "(none)" : state;
    }

    private static bool SameState(string current, string wanted) => string.Equals(current, wanted, StringComparison.OrdinalIgnoreCase);

    /// <summary>A button name as a player would say it: letters and digits only, lower case ("Let's go!" = "LetsGo").</summary>
    public static string NormalizeName(string name)
    {
        Span<char> buffer = name.Length <= 128 ? stackalloc char[name.Length] : new char[name.Length];
        var n = 0;
        foreach (var ch in name)
        {
            if (char.IsLetterOrDigit(ch))
            {
                buffer[n++] = char.ToLowerInvariant(ch);
            }
        }
        return new string(buffer[..n]);
    }
}

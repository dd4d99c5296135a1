using System.Globalization;
using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// The monkey's hands: random but plausible input through the same routes a player's input takes
/// (buttons on screen, keys and mouse through the input system, focus lost and regained), and, when
/// allowed, console commands with arguments from the edges of what they take. Every input is
/// described in one short line, so a failure can name the inputs that led to it.
/// </summary>
public sealed class MonkeyInput
{
    // Keys a player of this game presses; the console key is left out, it is not play.
    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift, Key.LeftCtrl, Key.C, Key.R, Key.E, Key.B, Key.Z, Key.Q,
        Key.Escape, Key.Enter, Key.Tab, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.UpArrow, Key.DownArrow,
        Key.LeftArrow, Key.RightArrow, Key.F11,
    ];

    private static readonly string[] Arguments =
    [
        "", "0", "1", "2", "3", "-1", "25", "1000", "3e38", "-3e38", "NaN", "0.5", "99999999999", "x", "\"two words\"",
        "coins", "gems", "Play", "Home", "LevelCompleted", "ObjectiveScreen", "LevelPaused", "None", "GunSelection",
    ];

    private readonly EngineHost _host;
    private readonly RandomSource _random;
    private readonly bool _console;
    private readonly ScriptedInputSource _source;
    private readonly List<InspectedButton> _buttons = [];
    private double _focusBackAt = double.PositiveInfinity;
    private double _timeScaleBackAt = double.PositiveInfinity;

    public MonkeyInput(EngineHost host, int seed, bool console)
    {
        _host = host;
        _random = new RandomSource(seed);
        _console = console;
        _source = ScriptedInput.Install(host).Source;
    }

    public long Clicks { get; private set; }

    public long KeyPresses { get; private set; }

    public long MouseMoves { get; private set; }

    public long FocusChanges { get; private set; }

    public long ConsoleCommands { get; private set; }

    /// <summary>The buttons that could be clicked now, as collected for the last frame.</summary>
    public IReadOnlyList<InspectedButton> Buttons => _buttons;

    /// <summary>Gives at most one input this frame; returns its description, or null when the monkey rests.</summary>
    public string? Act()
    {
        _buttons.Clear();
        _host.Services.Find<IGameInspector>()?.CollectButtons(_buttons);
        if (_host.Time.RealSeconds >= _focusBackAt)
        {
            _focusBackAt = double.PositiveInfinity;
            return Focus(true);
        }
        if (_host.Time.RealSeconds >= _timeScaleBackAt)
        {
            // A developer who paused or sped up the clock puts it back, as focus comes back.
            _timeScaleBackAt = double.PositiveInfinity;
            return "cmd timescale 1 -> " + _host.DevConsole.Execute("timescale 1");
        }
        // About four inputs a second, as a busy player gives.
        if (_random.Range(0, 15) != 0)
        {
            return null;
        }
        var roll = _random.Range(0, 100);
        if (roll < 40 && _buttons.Count > 0)
        {
            return Click();
        }
        if (roll < 70)
        {
            return PressKey();
        }
        if (roll < 85)
        {
            MouseMoves++;
            var (dx, dy) = (_random.Range(-300f, 300f), _random.Range(-200f, 200f));
            _source.MoveMouse(dx, dy);
            return string.Create(CultureInfo.InvariantCulture, $"mouse {dx:0} {dy:0}");
        }
        if (roll < 95)
        {
            KeyPresses++;
            var button = _random.Range(0, 2) == 0 ? MouseButton.Left : MouseButton.Right;
            var seconds = _random.Range(0.05f, 2f);
            _source.Hold(button, seconds);
            return string.Create(CultureInfo.InvariantCulture, $"hold Mouse{button} {seconds:0.00}");
        }
        if (roll < 97 && double.IsPositiveInfinity(_focusBackAt))
        {
            _focusBackAt = _host.Time.RealSeconds + _random.Range(0.2f, 4f);
            return Focus(false);
        }
        return _console ? Command() : PressKey();
    }

    private string Click()
    {
        var button = _buttons[_random.Range(0, _buttons.Count)];
        Clicks++;
        button.Click();
        return $"click {button.ObjectName}";
    }

    private string PressKey()
    {
        KeyPresses++;
        var key = Keys[_random.Range(0, Keys.Length)];
        if (_random.Range(0, 3) == 0)
        {
            var seconds = _random.Range(0.1f, 3f);
            _source.Hold(key, seconds);
            return string.Create(CultureInfo.InvariantCulture, $"hold {key} {seconds:0.00}");
        }
        _source.Tap(key);
        return $"tap {key}";
    }

    private string Focus(bool focused)
    {
        FocusChanges++;
        (_host.Services.Find<IDeviceService>() as LocalDeviceService)?.SetFocused(focused);
        return focused ? "focus gained" : "focus lost";
    }

    private string Command()
    {
        var commands = new List<ConsoleCommand>(_host.DevConsole.Commands);
        var command = commands[_random.Range(0, commands.Count)];
        ConsoleCommands++;
        var line = command.Name;
        var count = _random.Range(0, 3);
        for (var i = 0; i < count; i++)
        {
            line += " " + Arguments[_random.Range(0, Arguments.Length)];
        }
        var answer = _host.DevConsole.Execute(line);
        if (command.Name == "timescale" && count > 0 && double.IsPositiveInfinity(_timeScaleBackAt))
        {
            _timeScaleBackAt = _host.Time.RealSeconds + _random.Range(0.5f, 8f);
        }
        return $"cmd {line} -> {(answer.Length <= 60 ? answer : answer[..60] + "…").ReplaceLineEndings(" ")}";
    }
}

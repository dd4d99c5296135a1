using System.Numerics;
using System.Text;
using Talonfall.Engine.UI;

namespace Talonfall.Engine;

/// <summary>
/// The developer console on screen: the backquote key opens and closes a strip at the top of the
/// window with the latest output and the line being typed; Enter runs the line, Backspace deletes,
/// Up and Down walk through earlier lines, Escape closes. It reads the input system like any player
/// input, so scripted keys and typed text work on it too. The strip's objects survive scene loads
/// and are only rebuilt when their text changes.
/// </summary>
public sealed class DevConsoleOverlay : IFrameSystem
{
    /// <summary>Output lines shown above the input line.</summary>
    public const int VisibleLines = 8;

    private const float FontSize = 26f;
    private const float LineHeight = FontSize * 1.3f;
    private const int HistoryLength = 50;

    private readonly DevConsole _console;
    private readonly List<string> _history = [];
    private readonly StringBuilder _output = new();
    private SceneObject? _root;
    private Text? _outputText;
    private Text? _inputText;
    private int _historyIndex;
    private string _shownInput = "\0";
    private int _shownVersion = -1;

    public DevConsoleOverlay(DevConsole console)
    {
        _console = console;
    }

    public FramePhase Phase => FramePhase.AfterInput;

    /// <summary>The key that opens and closes the console (rebindable in the game's settings).</summary>
    public Key ToggleKey { get; set; } = Key.Backquote;

    /// <summary>The overlay of <paramref name="host"/>, created and added on first use.</summary>
    public static DevConsoleOverlay Of(EngineHost host) => host.GetSystem(static h => new DevConsoleOverlay(h.DevConsole));

    public void Step(EngineHost host)
    {
        var input = host.Input;
        if (input.GetKeyDown(ToggleKey))
        {
            _console.Toggle();
            _historyIndex = _history.Count;
        }
        else if (_console.IsOpen)
        {
            ReadTyping(input);
        }
        Show(host);
    }

    private void ReadTyping(InputSystem input)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            _console.IsOpen = false;
            return;
        }
        var line = _console.InputLine;
        foreach (var ch in input.TypedText)
        {
            // The backquote that opened the console arrives as text too; it never belongs in a command.
            if (ch != '`' && !char.IsControl(ch))
            {
                line += ch;
            }
        }
        if (input.GetKeyDown(Key.Backspace) && line.Length > 0)
        {
            line = line[..^1];
        }
        if (input.GetKeyDown(Key.UpArrow) && _historyIndex > 0)
        {
            line = _history[--_historyIndex];
        }
        if (input.GetKeyDown(Key.DownArrow) && _historyIndex < _history.Count)
        {
            _historyIndex++;
            line = _historyIndex < _history.Count ? _history[_historyIndex] : "";
        }
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && line.Trim().Length > 0)
        {
            _history.Add(line);
            if (_history.Count > HistoryLength)
            {
                _history.RemoveAt(0);
            }
            _historyIndex = _history.Count;
            _console.InputLine = "";
            _console.Execute(line);
            return;
        }
        _console.InputLine = line;
    }

    private void Show(EngineHost host)
    {
        if (!_console.IsOpen)
        {
            if (_root is not null && _root.ActiveSelf)
            {
                _root.SetActive(false);
            }
            return;
        }
        if (_root is null || !SceneObject.Exists(_root))
        {
            Build(host);
        }
        if (!_root!.ActiveSelf)
        {
            _root.SetActive(true);
        }
        var scrollback = _console.Scrollback;
        if (_shownVersion != _console.Version)
        {
            _shownVersion = _console.Version;
            _output.Clear();
            for (var i = Math.Max(0, scrollback.Count - VisibleLines); i < scrollback.Count; i++)
            {
                _output.Append(scrollback[i]).Append('\n');
            }
            var text = _output.ToString().TrimEnd('\n');
            if (_outputText!.Value != text)
            {
                _outputText.Value = text;
            }
        }
        if (_shownInput != _console.InputLine)
        {
            _shownInput = _console.InputLine;
            _inputText!.Value = "> " + _shownInput + "_";
        }
    }

    private void Build(EngineHost host)
    {
        _root = new SceneObject("DevConsole");
        var canvas = _root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        var panel = _root.CreateChild("Panel");
        var strip = panel.AddComponent<RectLayout>();
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        strip.Pivot = new Vector2(0.5f, 1f);
        strip.SizeDelta = new Vector2(0f, ((VisibleLines + 1) * LineHeight) + 24f);
        panel.AddComponent<Image>().Color = new Rgba(12, 16, 20, 220);
        _outputText = Label(panel, "Output", top: 8f, height: VisibleLines * LineHeight, new Rgba(200, 210, 200));
        _inputText = Label(panel, "Input", top: 16f + (VisibleLines * LineHeight), height: LineHeight, new Rgba(255, 224, 130));
        _shownInput = "\0";
        _shownVersion = -1;
        host.Scenes.MarkSurvivor(_root);
    }

    private static Text Label(SceneObject panel, string name, float top, float height, Rgba color)
    {
        var obj = panel.CreateChild(name);
        var layout = obj.AddComponent<RectLayout>();
        layout.AnchorMin = new Vector2(0f, 1f);
        layout.AnchorMax = new Vector2(1f, 1f);
        layout.Pivot = new Vector2(0.5f, 1f);
        layout.AnchoredPosition = new Vector2(0f, -top);
        layout.SizeDelta = new Vector2(-32f, height);
        var text = obj.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Alignment = TextAnchor.LowerLeft;
        text.Wrap = false;
        text.Color = color;
        return text;
    }
}

/*
 * Drives the developer console strip as a player would, through scripted keys, and reads back the
 * text it shows. Frame queues typed characters and key taps, then steps the host once, so the
 * effects of a call can be checked as soon as it returns. Strip and Shown look the objects up anew
 * on each use.
 */
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;
using Talonfall.Engine.UI;

namespace Talonfall.Engine.Tests.Scripting;

public sealed class DevConsoleOverlayTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);
    private readonly ScriptedInputSource _keys;
    private readonly DevConsoleOverlay _overlay;

    public DevConsoleOverlayTests()
    {
        _keys = ScriptedInput.Install(_engine.Host).Source;
        _overlay = DevConsoleOverlay.Of(_engine.Host);
    }

    public void Dispose() => _engine.Dispose();

    private void Frame(string typed = "", params Key[] taps)
    {
        _keys.Type(typed);
        foreach (var key in taps)
        {
            _keys.Tap(key);
        }
        _engine.Host.Step();
    }

    /// <summary>
    /// Searches the roots that outlive scene loads; Single throws unless exactly one carries the
    /// name.
    /// </summary>
    private SceneObject Strip => _engine.Host.Scenes.Survivors.Roots.Single(r => r.Name == "DevConsole");

    private string Shown(string name) => Strip.Find($"Panel/{name}")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Backquote_opens_the_strip_typed_lines_run_on_enter_and_show_their_output()
    {
        // The character arrives together with the key that opens the strip and must not end up in
        // the input line, as the texts checked below show.
        Frame("`", Key.Backquote);
        Assert.True(_engine.Host.DevConsole.IsOpen);

        Frame("timescale 0.55");
        // Takes off the last 5, turning 0.55 into 0.5.
        Frame("", Key.Backspace);
        Assert.Equal("> timescale 0.5_", Shown("Input"));
        Frame("", Key.Enter);

        Assert.Equal(0.5f, _engine.Host.Time.TimeScale);
        Assert.Equal("> timescale 0.5\ntimescale 0.5", Shown("Output"));
        Assert.Equal("> _", Shown("Input"));
    }

    [Fact]
    public void Up_recalls_the_previous_line_and_escape_or_backquote_close_the_strip_which_survives_scene_loads()
    {
        _engine.Host.Scenes.Catalog.Add(new SceneDefinition("Next", 1, _ => { }));
        Frame("", Key.Backquote);
        Frame("help quit", Key.Enter);
        Frame("", Key.UpArrow);
        Assert.Equal("help quit", _engine.Host.DevConsole.InputLine);

        Frame("", Key.Escape);
        Assert.False(_engine.Host.DevConsole.IsOpen);
        Assert.False(Strip.ActiveSelf);

        // The strip is looked up again after the load, so finding it proves it survived.
        _engine.Host.Scenes.Load("Next");
        Frame();
        Frame("", Key.Backquote);
        Assert.True(Strip.ActiveSelf);
        Frame();
        Frame("", Key.Backquote);
        Assert.False(_engine.Host.DevConsole.IsOpen);
        Assert.False(_engine.Host.QuitRequested);
    }
}

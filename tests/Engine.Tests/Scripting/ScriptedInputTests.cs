/*
 * Checks which names a script may use for keys and mouse buttons, and in which frame a script's
 * input reaches the engine. xUnit builds a new instance for each case, so the cases share no
 * engine.
 */
using Talonfall.Engine;
using Talonfall.Engine.Tests.Core;

namespace Talonfall.Engine.Tests.Scripting;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly EngineFixture _engine = new(step: 0.1);

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("W", true)]
    [InlineData("space", true)]
    [InlineData("Digit1", true)]
    [InlineData("MouseLeft", true)]
    [InlineData("mouseright", true)]
    [InlineData("None", false)]
    [InlineData("1", false)]
    [InlineData("Mouse0", false)]
    [InlineData("Mouse", false)]
    [InlineData("Banana", false)]
    public void Scripts_may_name_keys_and_mouse_buttons_but_not_numbers_or_made_up_names(string name, bool known)
        => Assert.Equal(known, ScriptedInput.IsKeyName(name));

    [Fact]
    public void Script_keys_and_mouse_reach_the_input_system_from_the_next_frame()
    {
        var runner = new ScriptRunner(ScriptParser.Parse("key Space\nhold W 0.3\nkey MouseLeft\nmouse 4 -2", ScriptedInput.IsKeyName));
        ScriptedInput.Install(_engine.Host);
        _engine.Host.AddSystem(runner);
        var input = _engine.Host.Input;
        var held = new List<string>();

        for (var frame = 0; frame < 6; frame++)
        {
            _engine.Host.Step();
            // The state is read after the step, so row 0 is still empty though the script has
            // already run in that frame. With 0.1 s frames the 0.3 s hold covers rows 1 to 3, and
            // the mouse move of 4,-2 shows in row 4 alone.
            held.Add($"{(input.GetKey(Key.Space) ? "space " : "")}{(input.GetKey(Key.W) ? "w " : "")}{(input.GetMouseButton(MouseButton.Left) ? "click " : "")}{input.MouseDelta.X},{input.MouseDelta.Y}");
        }

        // Frame 1 issues the tap and starts the 0.3 s hold; frame 4 ends it and taps the mouse.
        Assert.Equal(["0,0", "space w 0,0", "w 0,0", "w 0,0", "click 4,-2", "0,0"], held);
        Assert.True(runner.Finished);
    }
}

/*
 * Implements both sides the script runner talks to and only records what it is told, so tests can
 * compare the calls in order.
 */
using Talonfall.Engine;

namespace Talonfall.Engine.Tests.Scripting;

/// <summary>A stand-in game for the script runner: a settable state and a list of buttons that record clicks.</summary>
public sealed class FakeGame : IGameInspector, IScriptInput
{
    public string CurrentState { get; set; } = "";

    public List<(string Name, string Text)> Buttons { get; } = [];

    public List<string> Clicked { get; } = [];

    public List<string> InputCalls { get; } = [];

    public bool TrySetState(string name)
    {
        // Accepts any name, so setting a state cannot fail here.
        CurrentState = name;
        return true;
    }

    public void CollectButtons(List<InspectedButton> buttons)
    {
        foreach (var (name, text) in Buttons)
        {
            // Records the name even when a script found the button by its text.
            buttons.Add(new InspectedButton(name, text, () => Clicked.Add(name)));
        }
    }

    /// <summary>
    /// Only these three names are known, matched by exact case.
    /// </summary>
    public bool IsKnownKey(string key) => key is "W" or "Space" or "Escape";

    public void TapKey(string key) => InputCalls.Add($"tap {key}");

    /// <summary>
    /// Returns at once; spending the held time is left to the runner.
    /// </summary>
    public void HoldKey(string key, double seconds) => InputCalls.Add($"hold {key} {seconds}");

    public void MoveMouse(float dx, float dy) => InputCalls.Add($"mouse {dx} {dy}");
}

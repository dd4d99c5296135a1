namespace Talonfall.Engine;

/// <summary>
/// What the script runner and the console may see of the game, without knowing its types. The game
/// registers one in <see cref="EngineHost.Services"/> (<c>host.Services.Set&lt;IGameInspector&gt;(…)</c>).
/// </summary>
public interface IGameInspector
{
    /// <summary>The name of the current game state ("" before the first one).</summary>
    string CurrentState { get; }

    /// <summary>Sets the state named <paramref name="name"/> as a state-change button would; false when no state has that name.</summary>
    bool TrySetState(string name);

    /// <summary>Adds every button that could be clicked now (active in the hierarchy and interactable) to <paramref name="buttons"/>, topmost first.</summary>
    void CollectButtons(List<InspectedButton> buttons);
}

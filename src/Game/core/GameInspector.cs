using Talonfall.Engine;

namespace Talonfall.Core;

/// <summary>
/// What scripts and the console see of the game: the current state by name, setting a state by
/// name as a state-change button would, and the buttons that can be clicked now.
/// </summary>
public sealed class GameInspector : IGameInspector
{
    private readonly List<Action<List<InspectedButton>>> _buttonSources = [];

    public string CurrentState => GameStateManager.InstanceExists ? GenericFunctions.GetEnumName(GameStateManager.Instance.currentState) : "";

    /// <summary>The state whose name matches <paramref name="name"/>, ignoring case; numbers are refused.</summary>
    public static bool TryParseState(string name, out GameState state)
        => Enum.TryParse(name, ignoreCase: true, out state) && Enum.IsDefined(state) && !char.IsDigit(name.TrimStart('-')[0]);

    public bool TrySetState(string name)
    {
        if (name.Length == 0 || !TryParseState(name, out var state) || !GameStateManager.InstanceExists)
        {
            return false;
        }
        GameStateManager.Instance.SetGameState(state);
        return true;
    }

    /// <summary>Lets the UI add the buttons it shows; sources run in the order added.</summary>
    public void AddButtonSource(Action<List<InspectedButton>> source) => _buttonSources.Add(source);

    public void CollectButtons(List<InspectedButton> buttons)
    {
        foreach (var source in _buttonSources)
        {
            source(buttons);
        }
    }
}

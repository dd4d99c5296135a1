namespace Talonfall.Engine;

/// <summary>The bindings of a named button: it is held while any of them is.</summary>
public sealed class InputButton
{
    public InputButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<Key> Keys { get; init; } = [];

    public IReadOnlyList<MouseButton> MouseButtons { get; init; } = [];

    public IReadOnlyList<GamepadButton> GamepadButtons { get; init; } = [];
}

namespace Talonfall.Engine;

/// <summary>
/// The definition of a named axis. Key axes ease toward their target: <see cref="Sensitivity"/>
/// units per second while a key is held, <see cref="Gravity"/> units per second back to rest, and
/// with <see cref="Snap"/> a reversal starts from zero instead of sliding across it. For mouse axes
/// <see cref="Sensitivity"/> is the value per pixel (per notch for the wheel). When a stick is bound
/// too, the larger of the two wins.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public InputAxisKind Kind { get; init; } = InputAxisKind.Keys;

    public IReadOnlyList<Key> NegativeKeys { get; init; } = [];

    public IReadOnlyList<Key> PositiveKeys { get; init; } = [];

    public float Sensitivity { get; init; } = 3f;

    public float Gravity { get; init; } = 3f;

    public bool Snap { get; init; } = true;

    /// <summary>Flips the sign of the whole axis.</summary>
    public bool Invert { get; init; }

    public GamepadAxis? Stick { get; init; }

    /// <summary>Stick travel below this counts as rest; above it the value is rescaled to reach 1 at full travel.</summary>
    public float DeadZone { get; init; } = 0.19f;

    /// <summary>A key axis: negative keys push toward -1, positive keys toward 1.</summary>
    public static InputAxis ForKeys(string name, IReadOnlyList<Key> negative, IReadOnlyList<Key> positive, GamepadAxis? stick = null)
        => new(name) { NegativeKeys = negative, PositiveKeys = positive, Stick = stick };

    /// <summary>A mouse axis, <paramref name="sensitivity"/> per pixel (or per wheel notch).</summary>
    public static InputAxis ForMouse(string name, InputAxisKind kind, float sensitivity = 0.1f)
    {
        if (kind == InputAxisKind.Keys)
        {
            throw new ArgumentException("A mouse axis needs a mouse kind.", nameof(kind));
        }
        return new InputAxis(name) { Kind = kind, Sensitivity = sensitivity };
    }

    /// <summary>A stick-only axis.</summary>
    public static InputAxis ForStick(string name, GamepadAxis stick, bool invert = false)
        => new(name) { Stick = stick, Invert = invert };
}

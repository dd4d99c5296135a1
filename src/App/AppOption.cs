namespace Talonfall.App;

/// <summary>
/// One command-line option: its name, the placeholders of its values (null for a switch; one word
/// per value, as in "MODE LEVEL"), the help line, and what it does with the values. Adding an
/// option is one entry in <see cref="AppOptions"/>.
/// </summary>
internal sealed record AppOption(string Name, string? Value, string Help, Action<AppOptions, string[]> Apply)
{
    public int ValueCount { get; } = Value is null ? 0 : Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
}

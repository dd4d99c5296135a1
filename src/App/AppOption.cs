namespace Talonfall.App;

/// <summary>
/// One command-line option: its name, the placeholder of its value (null for a switch), the help
/// line, and what it does to the options. Adding an option is one entry in <see cref="AppOptions"/>.
/// </summary>
internal sealed record AppOption(string Name, string? Value, string Help, Action<AppOptions, string> Apply);

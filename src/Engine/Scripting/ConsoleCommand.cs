namespace Talonfall.Engine;

/// <summary>A developer-console command: its name, a one-line usage text and the handler that returns what it prints.</summary>
public sealed record ConsoleCommand(string Name, string Help, Func<string[], string> Handler);

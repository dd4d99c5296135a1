namespace Talonfall.Engine;

/// <summary>A script line that cannot be run; <see cref="Line"/> is 1-based.</summary>
public sealed class ScriptParseException(int line, string problem)
    : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}

namespace Talonfall.Smoke.Tests;

/// <summary>How a run of the game ended.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Error}";
}

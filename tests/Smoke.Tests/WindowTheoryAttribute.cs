namespace Talonfall.Smoke.Tests;

/// <summary>A table of window tests: skipped, saying why, where neither a display nor xvfb-run exists.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (SmokeEnvironment.NoWindowReason is { } reason)
        {
            Skip = reason;
        }
    }
}

namespace Talonfall.Smoke.Tests;

/// <summary>A test that needs a window: skipped, saying why, where neither a display nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (SmokeEnvironment.NoWindowReason is { } reason)
        {
            Skip = reason;
        }
    }
}

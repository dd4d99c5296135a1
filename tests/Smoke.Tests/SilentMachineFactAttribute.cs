namespace Talonfall.Smoke.Tests;

/// <summary>
/// A window test about a machine that cannot play sound at all: skipped, saying why, where a
/// window cannot be opened or where this machine has a sound card, a system-wide sound
/// configuration or a sound server named in the environment (the test can hide only the user's own).
/// </summary>
public sealed class SilentMachineFactAttribute : FactAttribute
{
    public SilentMachineFactAttribute()
    {
        if (SmokeEnvironment.NoWindowReason is { } reason)
        {
            Skip = reason;
        }
        else if (SoundReason() is { } sound)
        {
            Skip = sound;
        }
    }

    private static string? SoundReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "only a Linux machine can be made silent for this test";
        }
        if (File.Exists("/etc/asound.conf"))
        {
            return "this machine has a system-wide sound configuration (/etc/asound.conf)";
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return "a sound server is named in PULSE_SERVER";
        }
        try
        {
            var cards = File.ReadAllText("/proc/asound/cards");
            if (cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
            {
                return "this machine has a sound card";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }
}

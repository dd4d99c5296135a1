namespace Talonfall.Engine.Raylib;

/// <summary>
/// Whether this machine could play sound at all, asked before the audio library goes looking: on a
/// Linux server without sound cards, sound servers or a sound configuration that search fails anyway,
/// after printing a screenful of errors of its own. Elsewhere the answer is always yes.
/// </summary>
internal static class SoundOutputProbe
{
    public static bool MightHaveOutput()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (HasSoundCard() || File.Exists("/etc/asound.conf") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc")))
        {
            return true;
        }
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private static bool HasSoundCard()
    {
        try
        {
            var cards = File.ReadAllText("/proc/asound/cards");
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}

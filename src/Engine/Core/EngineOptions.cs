namespace Talonfall.Engine;

/// <summary>How an engine instance is booted.</summary>
public sealed class EngineOptions
{
    /// <summary>The clock that times frames; null means a fixed 1/60 s step.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Where the save file, preferences, logs and analytics live; null means the XDG data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where remote-config and other read-only configuration live; null means the XDG config folder.</summary>
    public string? ConfigDirectory { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The calendar's source of local date and time; null means the machine's own clock.</summary>
    public Func<DateTime>? LocalTime { get; init; }

    /// <summary>Write a log file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Echo warnings and errors to standard error.</summary>
    public bool LogToConsole { get; init; } = true;

    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "talonfall");
    }

    public static string DefaultConfigDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config")
            : xdg;
        return Path.Combine(root, "talonfall");
    }
}

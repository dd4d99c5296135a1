namespace Talonfall.Core;

/// <summary>How the app (or a test) starts the game on a booted engine.</summary>
public sealed class GameLaunchOptions
{
    /// <summary>The folder holding settings/ and levels/; null means content/ beside the game's assembly.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>A testing start straight into (mode, level), both counted from 1; null starts at the menu.</summary>
    public (int Mode, int Level)? Start { get; init; }

    /// <summary>The built-in player plays: it clicks on past the briefing and hunts through the normal input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How well the built-in player reacts and aims when <see cref="Autoplay"/> is on.</summary>
    public Shooter.AutoplaySkill AutoplaySkill { get; init; } = Shooter.AutoplaySkill.Average;

    /// <summary>The window choices the command line made for this run; the stored display settings leave them alone.</summary>
    public Player.DisplayPins PinnedDisplay { get; init; }

    public static string DefaultContentDirectory() => Path.Combine(AppContext.BaseDirectory, "content");
}

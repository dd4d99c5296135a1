using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Player;

/// <summary>
/// The window's stored choices (windowed size, wait for the display, frame cap) and how they reach
/// the window: at start, unless the command line chose for this run, and at once when changed.
/// </summary>
public static class DisplayOptions
{
    /// <summary>The windowed sizes offered, the first being the size the game opens at.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(1280, 720), (1600, 900), (1920, 1080), (1024, 768), (2560, 1080)];

    /// <summary>The frame caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144];

    public static string[] ResolutionNames()
    {
        var names = new string[Resolutions.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = $"{Resolutions[i].Width}×{Resolutions[i].Height}";
        }
        return names;
    }

    public static string[] FrameCapNames()
    {
        var names = new string[FrameCaps.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = FrameCaps[i] == 0 ? "off" : FrameCaps[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return names;
    }

    /// <summary>Whether the windowed size at <paramref name="index"/> fits on the window's monitor.</summary>
    public static bool Fits(IGameWindow window, int index)
        => Resolutions[index].Width <= window.MonitorWidth && Resolutions[index].Height <= window.MonitorHeight;

    /// <summary>Hands the stored choices to <paramref name="window"/>, leaving alone the ones <paramref name="pins"/> names.</summary>
    public static void Apply(IGameWindow window, DisplayPins pins) => ApplyTo(window, ~pins);

    /// <summary>A choice just made in the settings reaches the window at once (over what the command line said).</summary>
    internal static void ApplyLive(DisplayPins which)
    {
        if (Runtime.IsRunning && Runtime.Host.Services.Find<IGameWindow>() is { } window)
        {
            ApplyTo(window, which);
        }
    }

    private static void ApplyTo(IGameWindow window, DisplayPins which)
    {
        if ((which & DisplayPins.WindowSize) != 0)
        {
            var index = DeviceSettings.WindowResolution.Value;
            // A size stored on a larger monitor falls back to the first one, which every desktop has room for.
            var (width, height) = Fits(window, index) ? Resolutions[index] : Resolutions[0];
            window.SetWindowedSize(width, height);
        }
        if ((which & DisplayPins.VSync) != 0)
        {
            window.VSync = DeviceSettings.VSync.Value;
        }
        if ((which & DisplayPins.FrameCap) != 0)
        {
            window.FrameCap = FrameCaps[DeviceSettings.FrameCap.Value];
        }
    }
}

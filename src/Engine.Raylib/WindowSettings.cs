namespace Talonfall.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "Talonfall";

    /// <summary>Start in borderless fullscreen at the desktop resolution.</summary>
    public bool Fullscreen { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FpsCap { get; init; }

    public bool Resizable { get; init; } = true;

    /// <summary>Four-sample multisampling, so the low-poly edges do not stair-step; by default only on a graphics card.</summary>
    public MultisamplingMode Multisampling { get; init; } = MultisamplingMode.Auto;

    /// <summary>Open the audio device (off for benchmarks).</summary>
    public bool Audio { get; init; } = true;
}

namespace Talonfall.Engine.Raylib;

/// <summary>Whether the window draws with four-sample multisampling.</summary>
public enum MultisamplingMode
{
    /// <summary>On where the graphics card does it; off on a software renderer, where it costs more than the rest of the frame.</summary>
    Auto,
    On,
    Off,
}

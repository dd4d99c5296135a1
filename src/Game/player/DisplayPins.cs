namespace Talonfall.Player;

/// <summary>The window choices the command line made for this run, which the stored settings then leave alone.</summary>
[Flags]
public enum DisplayPins
{
    None = 0,
    WindowSize = 1,
    VSync = 2,
    FrameCap = 4,
}

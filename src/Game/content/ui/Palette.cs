using Talonfall.Engine;

namespace Talonfall.Content.UI;

/// <summary>
/// The one set of colours every screen of the game is drawn with: dusk-green cards with an amber
/// rim over the valley, warm ivory text, amber for the main call to action. Pick from here rather
/// than writing colours in a panel, so all panels keep one look.
/// </summary>
public static class Palette
{
    /// <summary>Full-screen shade behind popups (lets the screen beneath show through).</summary>
    public static readonly Rgba Dim = new(6, 12, 12, 170);

    /// <summary>The shared menu background, top and bottom of its sky.</summary>
    public static readonly Rgba SkyTop = Rgba.Hex(0x16302e);
    public static readonly Rgba SkyBottom = Rgba.Hex(0x3d5a3b);

    public static readonly Rgba Card = new(28, 44, 44, 246);
    public static readonly Rgba CardInset = new(18, 30, 31, 255);
    public static readonly Rgba CardRim = Rgba.Hex(0xe8a93a);
    public static readonly Rgba Shadow = new(0, 0, 0, 110);

    public static readonly Rgba Ink = Rgba.Hex(0xf6f0e1);
    public static readonly Rgba Muted = Rgba.Hex(0xaebfb8);
    public static readonly Rgba DarkInk = Rgba.Hex(0x2a1a08);
    public static readonly Rgba TextOutline = new(10, 16, 14, 220);

    /// <summary>The call to action (play, let's go, confirm).</summary>
    public static readonly Rgba Accent = Rgba.Hex(0xf0a532);
    public static readonly Rgba Primary = Rgba.Hex(0x4fae62);
    public static readonly Rgba Secondary = Rgba.Hex(0x3e6167);
    public static readonly Rgba Danger = Rgba.Hex(0xd2553f);

    public static readonly Rgba Track = new(12, 22, 22, 255);
    public static readonly Rgba Fill = Rgba.Hex(0xf0a532);
    public static readonly Rgba Knob = Rgba.Hex(0xf6f0e1);

    public static readonly Rgba Coins = Rgba.Hex(0xf5c542);
    public static readonly Rgba Gems = Rgba.Hex(0x4cc9e8);
    public static readonly Rgba Diamonds = Rgba.Hex(0xc58cff);
    public static readonly Rgba Booster = Rgba.Hex(0x8fdc5a);

    /// <summary>Face colour and label colour of a button style.</summary>
    public static (Rgba Face, Rgba Label) For(ButtonStyle style) => style switch
    {
        ButtonStyle.Accent => (Accent, DarkInk),
        ButtonStyle.Primary => (Primary, Ink),
        ButtonStyle.Danger => (Danger, Ink),
        _ => (Secondary, Ink),
    };
}

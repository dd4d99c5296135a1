using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>One character placed by the rich-text layout: top-left in screen pixels, colour, bold.</summary>
public struct UiGlyph
{
    public char Character;
    public Vector2 Position;
    public Rgba Color;
    public bool Bold;
}

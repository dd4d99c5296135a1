namespace Talonfall.Engine.UI;

/// <summary>One visible character of parsed rich text with the effects in force on it.</summary>
public struct RichGlyph
{
    public char Character;

    /// <summary>Colour from a colour tag; null means the widget's own colour.</summary>
    public Rgba? Color;

    public bool Rainbow;

    public bool Bounce;

    public bool Bold;

    /// <summary>Seconds after typing starts at which the character appears.</summary>
    public float RevealTime;
}

namespace Talonfall.Engine.UI;

/// <summary>One laid-out line: a slice of the source text and its measured width (local units).</summary>
internal struct TextLine
{
    public int Start;
    public int Length;
    public float Width;
}

namespace Talonfall.Engine.UI;

/// <summary>
/// Text measurement for layout (wrapping, alignment, rich-text placement). The window registers the
/// real font's metrics in <c>host.Services</c>; headless runs use <see cref="HeadlessFontMetrics"/>.
/// Sizes are in the same unit as <paramref name="fontSize"/> (the UI measures in canvas units).
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> drawn at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}

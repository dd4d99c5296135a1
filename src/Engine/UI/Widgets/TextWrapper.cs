/*
 * Turns a string into line slices that index into it. Wrap takes one '\n' paragraph at a time,
 * fills lines greedily with words when wrapping is on, and passes each slice with its measured
 * width to Add, which grows the caller's array when full. Only the returned number of entries is
 * valid; later slots may hold lines from an earlier call.
 */
namespace Talonfall.Engine.UI;

/// <summary>Breaks text into lines at spaces (and at '\n'), so no line is wider than the limit unless one word is.</summary>
internal static class TextWrapper
{
    public static int Wrap(string text, IFontMetrics fonts, float size, bool bold, float maxWidth, bool wrap, ref TextLine[] lines)
    {
        var count = 0;
        var lineStart = 0;
        var i = 0;
        // The <= gives a text ending in '\n' a last empty line: after "a\n" lineStart is 2, equal
        // to the length. An empty text also gives one line.
        while (lineStart <= text.Length)
        {
            var newline = text.IndexOf('\n', lineStart);
            var paragraphEnd = newline < 0 ? text.Length : newline;
            if (!wrap)
            {
                Add(ref lines, ref count, lineStart, paragraphEnd - lineStart, fonts.MeasureWidth(text.AsSpan(lineStart, paragraphEnd - lineStart), size, bold));
            }
            else
            {
                i = lineStart;
                while (true)
                {
                    // Take words while they fit; a word wider than the line goes on a line of its own.
                    var end = i;
                    var lastFit = -1;
                    while (end <= paragraphEnd)
                    {
                        var nextSpace = text.IndexOf(' ', end, paragraphEnd - end);
                        var wordEnd = nextSpace < 0 ? paragraphEnd : nextSpace;
                        var width = fonts.MeasureWidth(text.AsSpan(i, wordEnd - i), size, bold);
                        // With 10-unit letters and spaces and a limit of 50, "aa bb cc" measures
                        // 20, 50 (still fits), then 80, so the line ends at 5. A first word is
                        // accepted at any width, which keeps the loop advancing.
                        if (width > maxWidth && lastFit >= 0)
                        {
                            break;
                        }
                        lastFit = wordEnd;
                        if (wordEnd >= paragraphEnd)
                        {
                            break;
                        }
                        end = wordEnd + 1;
                    }
                    Add(ref lines, ref count, i, lastFit - i, fonts.MeasureWidth(text.AsSpan(i, lastFit - i), size, bold));
                    if (lastFit >= paragraphEnd)
                    {
                        break;
                    }
                    // Drops only the one space at the break.
                    i = lastFit + 1;
                }
            }
            if (newline < 0)
            {
                break;
            }
            lineStart = newline + 1;
        }
        return count;
    }

    private static void Add(ref TextLine[] lines, ref int count, int start, int length, float width)
    {
        if (count == lines.Length)
        {
            // The floor of 4 lets a zero-length array grow too.
            Array.Resize(ref lines, Math.Max(4, lines.Length * 2));
        }
        lines[count++] = new TextLine { Start = start, Length = length, Width = width };
    }
}

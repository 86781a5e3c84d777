/*
 * Turns parsed rich text into line ranges that Label uses to measure, draw and place the caret.
 * Break walks the plain text once, stepping back only to rescan a wrapped word, and looks up size
 * and style per character. It fills a list owned by the caller, which TotalHeight and MaxWidth
 * then reduce to numbers. Nothing is kept between calls, but widths come from FontMetrics.Current,
 * so a list matches only the text and metrics it was built with.
 */
namespace Loom.UI;

/// <summary>One laid-out line: a range of the plain text, its width, its height and the ascent of its tallest glyph.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width, float Height, float Ascent);

/// <summary>
/// Breaks styled text into lines. With wrapping, a line breaks after the last space that fits (the space is
/// dropped), or inside a word that alone is wider than the line. '\n' always breaks.
/// </summary>
internal static class TextLayout
{
    /// <summary>
    /// Spans run in order without gaps, so the first one ending past the index holds it; an index
    /// beyond the text gets the base size.
    /// </summary>
    public static float SizeAt(RichText text, int index, float baseSize)
    {
        var spans = text.Spans;
        for (var i = 0; i < spans.Count; i++)
            if (index < spans[i].Start + spans[i].Length) return spans[i].Size ?? baseSize;
        return baseSize;
    }

    /// <summary>
    /// Styles are combined by OR, so a tag can add to the base style but not remove from it.
    /// </summary>
    public static FontStyle StyleAt(RichText text, int index, FontStyle baseStyle)
    {
        var spans = text.Spans;
        for (var i = 0; i < spans.Count; i++)
            if (index < spans[i].Start + spans[i].Length) return spans[i].Style | baseStyle;
        return baseStyle;
    }

    public static float Advance(IFontMetrics m, RichText text, int index, float baseSize, FontStyle baseStyle) =>
        m.GetAdvance(text.Plain[index], SizeAt(text, index, baseSize), StyleAt(text, index, baseStyle));

    /// <summary>Fills <paramref name="lines"/>; a non-positive or infinite <paramref name="wrapWidth"/> means no wrapping.</summary>
    public static void Break(RichText text, float baseSize, FontStyle baseStyle, float lineSpacing, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        var m = FontMetrics.Current;
        var s = text.Plain;
        var wrap = wrapWidth > 0 && float.IsFinite(wrapWidth);
        var start = 0;
        var width = 0f;
        var maxSize = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var sizeAtSpace = 0f;
        var i = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '\n')
            {
                // The '\n' belongs to neither line: "ab\ncd" gives ranges (0, 2) and (3, 2).
                Add(lines, m, start, i - start, width, maxSize, baseSize, lineSpacing);
                start = i + 1;
                width = maxSize = 0;
                lastSpace = -1;
                i++;
                continue;
            }
            var size = SizeAt(text, i, baseSize);
            var adv = m.GetAdvance(c, size, StyleAt(text, i, baseStyle));
            // Requiring i > start puts at least one character on each line, so a glyph wider than
            // the line cannot stall the loop. A space may run past the edge; the next visible
            // character then breaks there.
            if (wrap && width + adv > wrapWidth && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    // With advances of 10 and a wrap width of 50, the second 'b' of "aaa bbb"
                    // would reach 60, so (0, 3) is added with width 30 and scanning resumes at
                    // index 4.
                    Add(lines, m, start, lastSpace - start, widthAtSpace, sizeAtSpace, baseSize, lineSpacing);
                    start = lastSpace + 1;
                    i = start;
                }
                else
                {
                    Add(lines, m, start, i - start, width, maxSize, baseSize, lineSpacing);
                    start = i;
                }
                width = maxSize = 0;
                lastSpace = -1;
                continue;
            }
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
                sizeAtSpace = maxSize;
            }
            width += adv;
            maxSize = MathF.Max(maxSize, size);
            i++;
        }
        // Runs even when nothing is left, so empty text gives one empty line and a trailing '\n'
        // gives an empty last line.
        Add(lines, m, start, s.Length - start, width, maxSize, baseSize, lineSpacing);
    }

    private static void Add(List<TextLine> lines, IFontMetrics m, int start, int length, float width, float maxSize, float baseSize, float lineSpacing)
    {
        // An empty line has no glyph size, so it takes its height from the base size.
        var size = maxSize > 0 ? maxSize : baseSize;
        lines.Add(new TextLine(start, length, width, m.GetLineHeight(size) * lineSpacing, m.GetAscent(size)));
    }

    public static float TotalHeight(List<TextLine> lines)
    {
        var h = 0f;
        for (var i = 0; i < lines.Count; i++) h += lines[i].Height;
        return h;
    }

    public static float MaxWidth(List<TextLine> lines)
    {
        var w = 0f;
        for (var i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        return w;
    }
}

using Loom.UI;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// The UI font's measurements, from its glyph advances at a reference size. A font size is the height from the
/// font's ascender to its descender in pixels (what raylib rasterises to), so layout and drawing agree exactly.
/// </summary>
public sealed unsafe class TtfFontMetrics : IFontMetrics
{
    /// <summary>Size the advances are read at; other sizes scale linearly.</summary>
    public const int ReferenceSize = 64;

    /// <summary>Share of the font size above the baseline (DejaVu Sans: ascender 1901 of 2384 units).</summary>
    public const float AscentShare = 0.797f;

    /// <summary>Extra advance of bold text (drawn twice, offset), as a share of the size.</summary>
    public const float BoldExtra = 0.04f;

    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly FontLibrary _fonts;
    private readonly float[] _advances = new float[FontLibrary.AdvanceTableSize];
    private bool _filled;

    public TtfFontMetrics(FontLibrary fonts) => _fonts = fonts;

    public float GetAdvance(char c, float fontSize, FontStyle style)
    {
        var advance = Advance(c) * fontSize / ReferenceSize;
        return (style & FontStyle.Bold) != 0 ? advance + fontSize * BoldExtra : advance;
    }

    public float GetLineHeight(float fontSize) => fontSize * LineSpacing;

    public float GetAscent(float fontSize) => fontSize * AscentShare;

    /// <summary>Advance of <paramref name="c"/> at the reference size, in pixels.</summary>
    public float Advance(int c)
    {
        if (!_filled) Fill();
        if ((uint)c < (uint)_advances.Length) return _advances[c];
        return Measure(_fonts.Get(ReferenceSize), c);
    }

    private void Fill()
    {
        _filled = true;
        // From the file when it can be (no GPU needed); raylib's built-in font exists only in the window.
        if (_fonts.Advances(ReferenceSize) is { } advances)
        {
            for (var c = 32; c < _advances.Length; c++) _advances[c] = advances[c];
            return;
        }
        var font = _fonts.Get(ReferenceSize);
        for (var c = 0; c < _advances.Length; c++) _advances[c] = c < 32 ? 0f : Measure(font, c);
    }

    private static float Measure(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        var width = advance != 0 ? advance : font.Recs[index].Width;
        return width * (ReferenceSize / (float)Math.Max(1, font.BaseSize));
    }
}

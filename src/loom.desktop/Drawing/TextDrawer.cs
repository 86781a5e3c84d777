using System.Numerics;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws and measures text with the TTF font through a reused codepoint buffer, so per-frame text allocates
/// nothing (raylib's string overloads marshal a new UTF-8 copy each call).
/// </summary>
public sealed unsafe class TextDrawer
{
    private readonly FontLibrary _fonts;
    private int[] _codepoints = new int[256];

    public TextDrawer(FontLibrary fonts) => _fonts = fonts;

    public FontLibrary Fonts => _fonts;

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (window units, y down).</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        var count = Decode(text);
        if (count == 0) return;
        var font = FontFor(size);
        fixed (int* p = _codepoints) Raylib.DrawTextCodepoints(font, p, count, topLeft, size, 0f, color);
    }

    /// <summary>Width and height of one line at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var count = Decode(text);
        if (count == 0) return new Vector2(0, size);
        var font = FontFor(size);
        var scale = size / font.BaseSize;
        var width = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = Raylib.GetGlyphIndex(font, _codepoints[i]);
            var advance = font.Glyphs[index].AdvanceX;
            width += (advance != 0 ? advance : font.Recs[index].Width) * scale;
        }
        return new Vector2(width, size);
    }

    /// <summary>The font rasterised at the nearest whole pixel size, so glyphs are drawn unscaled and sharp.</summary>
    public Font FontFor(float size) => _fonts.Get((int)MathF.Round(size));

    private int Decode(ReadOnlySpan<char> text)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is '\n' or '\r') continue;
            _codepoints[n++] = rune.Value;
        }
        return n;
    }
}

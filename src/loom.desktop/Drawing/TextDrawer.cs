using System.Numerics;
using Loom.UI;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws text glyph by glyph at the positions <see cref="TtfFontMetrics"/> gives, so what labels lay out is what
/// shows. Glyphs come from a few rasterised sizes (the next one up, scaled down with bilinear filtering), so
/// animated sizes do not rasterise a new font every frame. Nothing here allocates per frame.
/// </summary>
public sealed class TextDrawer
{
    private static readonly int[] Sizes = [12, 16, 24, 32, 48, 64, 96, 128, 192];

    private readonly FontLibrary _fonts;
    /// <summary>Each rasterised font's glyph extent, by its atlas texture.</summary>
    private readonly Dictionary<uint, GlyphExtent> _extents = new();

    /// <summary>
    /// How far any glyph quad of a font reaches from its pen position, padding included (font base-size pixels,
    /// y down from the line's top).
    /// </summary>
    private readonly record struct GlyphExtent(float Left, float Top, float Right, float Bottom);

    public TextDrawer(FontLibrary fonts)
    {
        _fonts = fonts;
        Metrics = new TtfFontMetrics(fonts);
    }

    public FontLibrary Fonts => _fonts;

    public TtfFontMetrics Metrics { get; }

    /// <summary>
    /// Draws one line with its baseline starting at <paramref name="baseline"/> (window units, y down) at
    /// <paramref name="size"/> pixels; returns the advance drawn.
    /// </summary>
    public float DrawRun(ReadOnlySpan<char> text, Vector2 baseline, float size, Raylib_cs.Color color, FontStyle style = FontStyle.Normal)
    {
        if (size <= 0.5f || text.Length == 0) return 0f;
        var font = FontFor(size);
        var top = baseline.Y - Metrics.GetAscent(size);
        var x = baseline.X;
        var bold = (style & FontStyle.Bold) != 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp is '\n' or '\r') continue;
            if (cp != ' ')
            {
                Raylib.DrawTextCodepoint(font, cp, new Vector2(x, top), size, color);
                if (bold) Raylib.DrawTextCodepoint(font, cp, new Vector2(x + MathF.Max(1f, size * 0.03f), top), size, color);
            }
            x += Metrics.Advance(cp) * size / TtfFontMetrics.ReferenceSize + (bold ? size * TtfFontMetrics.BoldExtra : 0f);
        }
        return x - baseline.X;
    }

    /// <summary>
    /// A rect (window units, y down, X and Y its top left) holding every pixel <see cref="DrawRun"/> paints for the
    /// same arguments; zero-sized when it paints nothing.
    /// </summary>
    public Rect RunBounds(ReadOnlySpan<char> text, Vector2 baseline, float size, FontStyle style = FontStyle.Normal)
    {
        if (size <= 0.5f || text.Length == 0) return default;
        var font = FontFor(size);
        var x = baseline.X;
        var bold = (style & FontStyle.Bold) != 0;
        float first = float.MaxValue, last = float.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp is '\n' or '\r') continue;
            if (cp != ' ')
            {
                first = MathF.Min(first, x);
                last = MathF.Max(last, x);
            }
            x += Metrics.Advance(cp) * size / TtfFontMetrics.ReferenceSize + (bold ? size * TtfFontMetrics.BoldExtra : 0f);
        }
        if (first > last) return default;
        var extent = Extent(font);
        var scale = size / font.BaseSize;
        var top = baseline.Y - Metrics.GetAscent(size);
        var left = first + extent.Left * scale;
        var right = last + extent.Right * scale + (bold ? MathF.Max(1f, size * 0.03f) : 0f);
        return new Rect(left, top + extent.Top * scale, right - left, (extent.Bottom - extent.Top) * scale);
    }

    private unsafe GlyphExtent Extent(Font font)
    {
        if (_extents.TryGetValue(font.Texture.Id, out var known)) return known;
        float left = 0f, top = 0f, right = 0f, bottom = 0f;
        var pad = font.GlyphPadding;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref readonly var glyph = ref font.Glyphs[i];
            ref readonly var rec = ref font.Recs[i];
            left = MathF.Min(left, glyph.OffsetX - pad);
            top = MathF.Min(top, glyph.OffsetY - pad);
            right = MathF.Max(right, glyph.OffsetX + rec.Width + pad);
            bottom = MathF.Max(bottom, glyph.OffsetY + rec.Height + pad);
        }
        var extent = new GlyphExtent(left, top, right, bottom);
        _extents[font.Texture.Id] = extent;
        return extent;
    }

    /// <summary>The rasterised size for drawing at <paramref name="size"/>: the smallest at least as large.</summary>
    public Font FontFor(float size) => _fonts.Get(RasterSize(size));

    /// <summary>
    /// Starts rasterising, on other cores, the sizes the UI's labels are drawn from this frame that are not ready
    /// yet, so the world pass drawn before them hides the work. Costs a look-up per run once they are ready.
    /// </summary>
    public void PrepareFor(UISystem? system, float pixelScale)
    {
        if (system is null) return;
        var inv = 1f / (pixelScale > 0 ? pixelScale : 1f);
        var items = system.DrawItems;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is not Label label) continue;
            foreach (ref readonly var run in label.Glyphs)
                if (run.FontSize * inv > 0.5f && run.Text.Length > 0) _fonts.Prepare(RasterSize(run.FontSize * inv));
        }
    }

    private static int RasterSize(float size)
    {
        foreach (var s in Sizes)
            if (s >= size - 0.5f) return s;
        return Sizes[^1];
    }
}

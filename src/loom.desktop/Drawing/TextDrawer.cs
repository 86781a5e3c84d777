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

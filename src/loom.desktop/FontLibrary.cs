using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// The UI's TTF font, rasterised once per pixel size with the glyphs the game shows (ASCII, Latin-1, × ÷ − and a
/// few symbols). When the file is missing, unreadable or damaged (checked before it is loaded), raylib's built-in font is used and one warning says so.
/// A size can be rasterised ahead on another core (<see cref="Prepare"/>); only its texture is then made on first use.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    public const string DefaultFileName = "DejaVuSans.ttf";

    /// <summary>Rasterised sizes are kept within these pixel sizes.</summary>
    public const int MinPixelSize = 4, MaxPixelSize = 256;

    /// <summary>Codepoints <see cref="Advances"/> covers: everything below the CJK blocks.</summary>
    public const int AdvanceTableSize = 0x3000;

    /// <summary>Printable ASCII: space up to tilde.</summary>
    private const int FirstPrintable = 0x20, LastPrintable = 0x7E;
    /// <summary>Latin-1 letters and signs: no-break space up to ÿ.</summary>
    private const int FirstLatin1 = 0xA0, LastLatin1 = 0xFF;

    /// <summary>The glyph raylib draws for a codepoint the font was not rasterised with.</summary>
    private const int FallbackCodepoint = '?';

    /// <summary>Pixels around each glyph in the atlas, as raylib pads the fonts it loads.</summary>
    private const int GlyphPadding = 4;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _bySize = new();
    private readonly Dictionary<int, Task<Raster?>> _preparing = new();
    private readonly Dictionary<int, float[]> _advancesBySize = new();
    private readonly string _path;
    /// <summary>The checked file: glyphs are rasterised from it in memory, never from a file that may have changed.</summary>
    private readonly byte[]? _file;
    private bool _warned;

    public FontLibrary(string fontPath)
    {
        _path = fontPath;
        if (!File.Exists(fontPath))
        {
            UseFallback("not found");
            return;
        }
        // A damaged file can crash the rasteriser: check it here, once, and never hand it over.
        string? fault;
        byte[]? file = null;
        try
        {
            file = File.ReadAllBytes(fontPath);
            fault = FontFileCheck.FindFault(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"could not be read ({e.Message})";
        }
        if (fault is not null) UseFallback(fault);
        else _file = file;
    }

    /// <summary>True when text is drawn with raylib's default font because the TTF could not be used.</summary>
    public bool UsesFallback { get; private set; }

    public string FontPath => _path;

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (clamped to <see cref="MinPixelSize"/>..<see cref="MaxPixelSize"/>).</summary>
    public Font Get(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (UsesFallback) return Raylib.GetFontDefault();
        if (_bySize.TryGetValue(pixelSize, out var font)) return font;
        var raster = _preparing.Remove(pixelSize, out var prepared) ? prepared.Result : Rasterise(pixelSize);
        font = raster is null ? default : raster.Upload(pixelSize);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            if (raster is not null) Raylib.UnloadFont(font);
            UseFallback("could not be read");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _bySize[pixelSize] = font;
        return font;
    }

    /// <summary>
    /// Starts rasterising <paramref name="pixelSize"/> on another core unless it is ready or under way, so that
    /// <see cref="Get"/> only makes its texture. Main thread, like <see cref="Get"/>; costs a look-up when ready.
    /// </summary>
    public void Prepare(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (UsesFallback || _bySize.ContainsKey(pixelSize) || _preparing.ContainsKey(pixelSize)) return;
        _preparing[pixelSize] = RasteriseElsewhere(pixelSize);
    }

    // Its own method: a lambda capturing the size in Prepare would allocate its closure on every call, ready or not.
    private Task<Raster?> RasteriseElsewhere(int pixelSize) => Task.Run(() => Rasterise(pixelSize));

    /// <summary>
    /// The advance of every codepoint below <see cref="AdvanceTableSize"/> at <paramref name="pixelSize"/> (clamped
    /// as <see cref="Get"/> does), exactly as the font rasterised at that size measures it: a codepoint it was not
    /// rasterised with takes the '?' glyph's advance, a glyph without an advance its width. Read from the file on
    /// the CPU alone, once per size, so it needs no window; null while raylib's built-in font stands in.
    /// </summary>
    public float[]? Advances(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (UsesFallback || _file is null) return null;
        if (_advancesBySize.TryGetValue(pixelSize, out var known)) return known;
        var glyphs = LoadGlyphs(pixelSize);
        if (glyphs is null)
        {
            UseFallback("could not be read");
            return null;
        }
        try
        {
            // As raylib looks glyphs up: the first one with the codepoint, else the '?' glyph, else the first glyph.
            var fallback = 0;
            for (var i = 0; i < Codepoints.Length; i++)
                if (glyphs[i].Value == FallbackCodepoint) fallback = i;
            var advances = new float[AdvanceTableSize];
            Array.Fill(advances, Width(glyphs[fallback]));
            for (var i = Codepoints.Length - 1; i >= 0; i--)
                if ((uint)glyphs[i].Value < AdvanceTableSize) advances[glyphs[i].Value] = Width(glyphs[i]);
            _advancesBySize[pixelSize] = advances;
            return advances;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
        }

        static float Width(in GlyphInfo glyph) => glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
    }

    /// <summary>Each glyph rendered at <paramref name="pixelSize"/> from the checked file; CPU only, any thread.</summary>
    private GlyphInfo* LoadGlyphs(int pixelSize)
    {
        if (_file is null) return null;
        fixed (byte* data = _file)
        fixed (int* codepoints = Codepoints)
            return Raylib.LoadFontData(data, _file.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
    }

    /// <summary>The glyphs packed into one atlas image, as raylib loads a font but for the texture; any thread.</summary>
    private Raster? Rasterise(int pixelSize)
    {
        var glyphs = LoadGlyphs(pixelSize);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
        // Each glyph keeps its image as cut from the atlas, as in a font raylib loads.
        for (var i = 0; i < Codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new Raster(glyphs, recs, atlas);
    }

    private void UseFallback(string why)
    {
        UsesFallback = true;
        if (_warned) return;
        _warned = true;
        Log.Warning($"font {_path} {why}; drawing text with raylib's default font");
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = FirstPrintable; c <= LastPrintable; c++) list.Add(c);
        for (var c = FirstLatin1; c <= LastLatin1; c++) list.Add(c);
        // Minus sign, dashes, quotes, bullet, ellipsis, arrows, check and cross marks, stars.
        list.AddRange([0x2212, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265, 0x2605, 0x2606]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var prepared in _preparing.Values) prepared.Result?.Free();
        _preparing.Clear();
        foreach (var font in _bySize.Values) Raylib.UnloadFont(font);
        _bySize.Clear();
    }

    /// <summary>A rasterised size before its texture exists: raylib's glyphs and atlas rectangles, and the atlas image.</summary>
    private sealed class Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        /// <summary>The font with its atlas on the GPU (main thread); the glyphs and rectangles pass to it.</summary>
        public Font Upload(int pixelSize)
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            return new Font
            {
                BaseSize = pixelSize,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = recs,
                Glyphs = glyphs,
            };
        }

        public void Free()
        {
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }
}

using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// The UI's TTF font, rasterised once per pixel size with the glyphs the game shows (ASCII, Latin-1, × ÷ − and a
/// few symbols). When the file is missing, unreadable or damaged (checked before it is loaded), raylib's built-in font is used and one warning says so.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFileName = "DejaVuSans.ttf";

    /// <summary>Rasterised sizes are kept within these pixel sizes.</summary>
    public const int MinPixelSize = 4, MaxPixelSize = 256;

    /// <summary>Printable ASCII: space up to tilde.</summary>
    private const int FirstPrintable = 0x20, LastPrintable = 0x7E;
    /// <summary>Latin-1 letters and signs: no-break space up to ÿ.</summary>
    private const int FirstLatin1 = 0xA0, LastLatin1 = 0xFF;

    /// <summary>Codepoints <see cref="Advances"/> covers: everything below the CJK blocks.</summary>
    public const int AdvanceTableSize = 0x3000;

    /// <summary>The glyph raylib draws for a codepoint the font was not rasterised with.</summary>
    private const int FallbackCodepoint = '?';

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _bySize = new();
    private readonly Dictionary<int, float[]> _advancesBySize = new();
    private readonly string _path;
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
        try
        {
            fault = FontFileCheck.FindFault(File.ReadAllBytes(fontPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"could not be read ({e.Message})";
        }
        if (fault is not null) UseFallback(fault);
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
        font = Raylib.LoadFontEx(_path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            UseFallback("could not be read");
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _bySize[pixelSize] = font;
        return font;
    }

    /// <summary>
    /// The advance of every codepoint below <see cref="AdvanceTableSize"/> at <paramref name="pixelSize"/> (clamped
    /// as <see cref="Get"/> does), exactly as the font rasterised at that size measures it: a codepoint it was not
    /// rasterised with takes the '?' glyph's advance, a glyph without an advance its width. Read from the file on
    /// the CPU alone, once per size, so it needs no window; null while raylib's built-in font stands in.
    /// </summary>
    public unsafe float[]? Advances(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        if (UsesFallback) return null;
        if (_advancesBySize.TryGetValue(pixelSize, out var known)) return known;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UseFallback($"could not be read ({e.Message})");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, codepoints, Codepoints.Length, FontType.Default);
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
        // Minus sign, dashes, quotes, bullet, ellipsis, arrows, check and cross marks.
        list.AddRange([0x2212, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in _bySize.Values) Raylib.UnloadFont(font);
        _bySize.Clear();
    }
}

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

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> _bySize = new();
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

namespace Loom.UI;

/// <summary>
/// A bitmap for UI graphics: RGBA pixels (8 bits per channel, rows bottom to top) or an image file the backend
/// loads. <see cref="Version"/> changes whenever the pixels change, so a backend knows when to upload again.
/// </summary>
public sealed class Texture : Asset
{
    private static Texture? _white;

    [Serialized] private int _width;
    [Serialized] private int _height;
    [Serialized] private byte[] _pixels = [];

    /// <summary>An image file under the assets folder that the backend loads instead of <see cref="Pixels"/>.</summary>
    public string? imagePath;

    public int Width => _width;

    public int Height => _height;

    /// <summary>RGBA bytes, row by row from the bottom; empty when the texture comes from <see cref="imagePath"/>.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public int Version { get; private set; }

    /// <summary>The 4×4 opaque white texture that untextured graphics draw with.</summary>
    public static Texture White => _white ??= CreateWhite();

    /// <summary>A texture of the given size filled with one colour.</summary>
    public static Texture Create(int width, int height, Color fill, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}x{height} must be positive");
        var t = Asset.Create<Texture>(name);
        t._width = width;
        t._height = height;
        t._pixels = new byte[width * height * 4];
        t.Fill(fill);
        return t;
    }

    public void Fill(Color c)
    {
        for (var i = 0; i < _pixels.Length; i += 4) Write(i, c);
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height || _pixels.Length == 0) return;
        Write((y * _width + x) * 4, c);
        Version++;
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    private static Texture CreateWhite()
    {
        var t = Create(4, 4, Color.White, "Default White");
        t.HideFlags = HideFlags.DontSave;
        return t;
    }
}

namespace DesktopHarness;

/// <summary>A frame's pixels, addressed in Loom's screen coordinates (origin lower left, y up).</summary>
public sealed class Frame
{
    private readonly byte[] _rgba;

    public Frame(int width, int height, byte[] rgbaTopRowFirst)
    {
        Width = width;
        Height = height;
        _rgba = rgbaTopRowFirst;
    }

    public int Width { get; }

    public int Height { get; }

    public static Frame FromFramebuffer()
    {
        var (w, h, rgba) = FrameCapture.ReadPixels();
        return new Frame(w, h, rgba);
    }

    /// <summary>The pixels of a PNG file (a screenshot the program wrote).</summary>
    public static unsafe Frame FromPng(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("no such PNG", path);
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0) throw new InvalidDataException($"{path} is not a readable PNG");
            Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new Frame(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at column <paramref name="x"/>, row <paramref name="y"/> counted from the bottom.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((Height - 1 - y) * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>Mean brightness (0..255) of a rectangle in screen coordinates.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        double sum = 0;
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
            {
                var (r, g, b) = At(xx, yy);
                sum += (r + g + b) / 3.0;
            }
        return sum / (w * h);
    }

    /// <summary>How many pixels of a rectangle differ from <paramref name="c"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDifferent(int x, int y, int w, int h, (byte R, byte G, byte B) c, int tolerance = 24)
    {
        var n = 0;
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
                if (!Near(At(xx, yy), c, tolerance)) n++;
        return n;
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance = 24) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}

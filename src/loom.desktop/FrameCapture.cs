using Raylib_cs;

namespace Loom.Desktop;

/// <summary>Reads the frame being drawn and writes it as a PNG to any folder.</summary>
public static class FrameCapture
{
    /// <summary>Writes the current framebuffer to <paramref name="path"/>; call after drawing, before the buffer swap.</summary>
    public static void WritePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"could not write {full} (the file name must end in .png, .bmp, .tga or .qoi)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The current framebuffer as RGBA bytes, top row first (for tests and tools).</summary>
    public static unsafe (int Width, int Height, byte[] Rgba) ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

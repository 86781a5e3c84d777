using Raylib_cs;

namespace Loom.Desktop;

/// <summary>Reads the frame being drawn and writes it as a PNG to any folder.</summary>
public static class FrameCapture
{
    /// <summary>Whether <paramref name="path"/> names a PNG file (the only format written).</summary>
    public static bool IsPngPath(string path) => Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Writes the current framebuffer to <paramref name="path"/>; call after drawing, before the buffer swap.</summary>
    /// <exception cref="ArgumentException">The name does not end in .png.</exception>
    /// <exception cref="IOException">The path is a folder, or the file cannot be written (the message says why).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static unsafe void WritePng(string path)
    {
        var full = Path.GetFullPath(path);
        if (!IsPngPath(full)) throw new ArgumentException($"{full}: screenshots are written as PNG only, so the name must end in .png");
        if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file");
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            // Encoded in memory and written by .NET, so a failed write reports its real cause.
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new IOException($"could not encode the frame as a PNG for {full}");
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        WriteWhole(full, png);
    }

    /// <summary>Writes a temporary file beside <paramref name="path"/> and renames it into place: a failed write (a full disk) leaves no partial PNG.</summary>
    private static void WriteWhole(string path, byte[] bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write's own failure is the one to report.
            }
            throw;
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

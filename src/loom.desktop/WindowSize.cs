using System.Globalization;

namespace Loom.Desktop;

/// <summary>A window size in pixels, never smaller than <see cref="Minimum"/> on either side.</summary>
public readonly record struct WindowSize
{
    public const int Minimum = 200;

    /// <summary>Largest side accepted (an 8K screen's width, rounded up): bigger windows cost gigabytes and minutes.</summary>
    public const int Maximum = 8192;

    public WindowSize(int width, int height)
    {
        Width = Math.Clamp(width, Minimum, Maximum);
        Height = Math.Clamp(height, Minimum, Maximum);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Parses "WxH" (e.g. "540x960"); sides below the minimum are raised to it, sides above the maximum refused.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        if (parts.Length != 2
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"size \"{text}\" is not WIDTHxHEIGHT (for example 540x960)";
            return false;
        }
        if (w > Maximum || h > Maximum)
        {
            error = $"size \"{text}\" is too large: each side can be at most {Maximum}";
            return false;
        }
        size = new WindowSize((int)w, (int)h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}

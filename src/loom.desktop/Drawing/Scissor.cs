using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// The scissor (clip) rect in use, set from Loom screen rects (origin lower left) and applied as raylib's scissor
/// (window units, origin top left). Changing it only when it differs keeps draw batches long.
/// </summary>
public sealed class Scissor
{
    private bool _active;
    private (int X, int Y, int Width, int Height) _current;

    /// <summary>Clips to <paramref name="clip"/> (Loom pixels), or stops clipping when null.</summary>
    public void Set(Rect? clip, int screenHeight, float pixelScale)
    {
        if (clip is not { } r)
        {
            Off();
            return;
        }
        var window = ToWindow(r, screenHeight, pixelScale);
        if (_active && window == _current) return;
        Raylib.BeginScissorMode(window.X, window.Y, window.Width, window.Height);
        _active = true;
        _current = window;
    }

    public void Off()
    {
        if (!_active) return;
        Raylib.EndScissorMode();
        _active = false;
    }

    /// <summary>A Loom screen rect as whole window units with a top-left origin.</summary>
    public static (int X, int Y, int Width, int Height) ToWindow(Rect r, int screenHeight, float pixelScale)
    {
        if (pixelScale <= 0) pixelScale = 1f;
        var left = (int)MathF.Round(r.X / pixelScale);
        var right = (int)MathF.Round((r.X + r.Width) / pixelScale);
        var top = (int)MathF.Round((screenHeight - (r.Y + r.Height)) / pixelScale);
        var bottom = (int)MathF.Round((screenHeight - r.Y) / pixelScale);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The window pixels (origin lower left) that raylib's scissor of a rect in window units covers.</summary>
    public static (int X, int Y, int Width, int Height) ToPixels((int X, int Y, int Width, int Height) units)
    {
        var scale = Raylib.GetWindowScaleDPI();
        return ((int)(units.X * scale.X), (int)(Raylib.GetScreenHeight() * scale.Y - (units.Y + units.Height) * scale.Y),
            (int)(units.Width * scale.X), (int)(units.Height * scale.Y));
    }
}

using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Nested clip rectangles in Loom screen pixels (origin lower left): each push intersects with the clip around it,
/// and the innermost one is applied as raylib's scissor (which has no stack of its own and wants top-left origin).
/// </summary>
public sealed class ClipStack
{
    private readonly List<Rect> _stack = new(8);
    private int _screenHeight;
    private float _pixelScale = 1f;

    public int Depth => _stack.Count;

    /// <summary>The innermost clip, or null when nothing clips.</summary>
    public Rect? Current => _stack.Count > 0 ? _stack[^1] : null;

    /// <summary>Starts a frame for a screen of <paramref name="screenHeight"/> pixels; <paramref name="pixelScale"/> is pixels per window unit.</summary>
    public void Begin(int screenHeight, float pixelScale)
    {
        _stack.Clear();
        _screenHeight = screenHeight;
        _pixelScale = pixelScale > 0 ? pixelScale : 1f;
    }

    public void Push(Rect clip)
    {
        var r = _stack.Count > 0 ? _stack[^1].Intersect(clip) : clip;
        _stack.Add(r);
        Apply(r);
    }

    public void Pop()
    {
        if (_stack.Count == 0) throw new InvalidOperationException("clip stack is empty");
        _stack.RemoveAt(_stack.Count - 1);
        if (_stack.Count > 0) Apply(_stack[^1]);
        else Raylib.EndScissorMode();
    }

    /// <summary>Ends every clip (at the end of a canvas).</summary>
    public void Clear()
    {
        if (_stack.Count > 0) Raylib.EndScissorMode();
        _stack.Clear();
    }

    /// <summary>The rect as raylib's scissor: window units, top-left origin, whole pixels covering the rect.</summary>
    public static (int X, int Y, int Width, int Height) ToScissor(Rect r, int screenHeight, float pixelScale)
    {
        var left = (int)MathF.Round(r.X / pixelScale);
        var right = (int)MathF.Round((r.X + r.Width) / pixelScale);
        var top = (int)MathF.Round((screenHeight - (r.Y + r.Height)) / pixelScale);
        var bottom = (int)MathF.Round((screenHeight - r.Y) / pixelScale);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void Apply(Rect r)
    {
        var (x, y, w, h) = ToScissor(r, _screenHeight, _pixelScale);
        Raylib.BeginScissorMode(x, y, w, h);
    }
}

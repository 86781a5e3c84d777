/*
 * Stores one corner and a size, and derives the far edges on each read; negative sizes are not
 * rejected and put XMax below X.
 */
using System.Numerics;

namespace Loom;

/// <summary>An axis-aligned rectangle: lower-left corner (X, Y), width and height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Half-open: with X 0 and Width 10, 0 is inside and 10 is not, so rects sharing an edge don't
    /// both claim it.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public bool Overlaps(Rect o) => o.XMax > X && o.X < XMax && o.YMax > Y && o.Y < YMax;

    /// <summary>The overlap of two rects; zero-sized when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        var x0 = MathF.Max(X, o.X);
        var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax);
        var y1 = MathF.Min(YMax, o.YMax);
        // Spans 0..2 and 5..8 give x0 = 5 and x1 = 2; the clamp turns -3 into width 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The smallest rect holding both.</summary>
    public Rect Union(Rect o)
    {
        var x0 = MathF.Min(X, o.X);
        var y0 = MathF.Min(Y, o.Y);
        return new Rect(x0, y0, MathF.Max(XMax, o.XMax) - x0, MathF.Max(YMax, o.YMax) - y0);
    }
}

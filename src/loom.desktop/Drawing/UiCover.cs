using System.Numerics;
using Loom.UI;

namespace Loom.Desktop.Drawing;

/// <summary>
/// What of a camera's rect the UI leaves visible. The UI is drawn over the world, so where an opaque plain
/// rectangle (every corner at full alpha, the plain white texture, no shader of its own, axis-aligned) spans the
/// rect's whole width from its top or bottom edge, or its whole height from its left or right edge, the world's
/// pixels there would only be painted over: the world pass clips them away instead of shading them.
/// </summary>
public sealed class UiCover
{
    private readonly List<Rect> _opaque = new();

    /// <summary>
    /// Each collected draw item's opaque rectangle by item index, zero-sized where the item is not one: the UI pass
    /// reads it to skip what later panels paint over.
    /// </summary>
    public IReadOnlyList<Rect> OpaqueByItem => _opaque;

    /// <summary>Finds the opaque rectangles among this frame's UI draw items (Loom pixels, origin lower left).</summary>
    public void Collect(IReadOnlyList<UIDrawItem>? items)
    {
        _opaque.Clear();
        if (items is null) return;
        for (var i = 0; i < items.Count; i++) _opaque.Add(OpaqueRect(items[i]) ?? default);
    }

    /// <summary>
    /// <paramref name="view"/> less the bands the collected rectangles cover from its edges, grown to whole pixels;
    /// empty (zero size) when the UI covers all of it.
    /// </summary>
    public Rect Visible(Rect view)
    {
        float left = view.XMin, right = view.XMax, bottom = view.YMin, top = view.YMax;
        // A band that only reaches the edge once another band is cut away counts too: repeat until nothing changes.
        var changed = true;
        while (changed && left < right && bottom < top)
        {
            changed = false;
            for (var i = 0; i < _opaque.Count; i++)
            {
                var r = _opaque[i];
                if (r.Width <= 0f || r.Height <= 0f) continue;
                if (r.XMin <= left && r.XMax >= right)
                {
                    if (r.YMin <= bottom && r.YMax > bottom) (bottom, changed) = (MathF.Min(r.YMax, top), true);
                    else if (r.YMax >= top && r.YMin < top) (top, changed) = (MathF.Max(r.YMin, bottom), true);
                }
                if (r.YMin <= bottom && r.YMax >= top)
                {
                    if (r.XMin <= left && r.XMax > left) (left, changed) = (MathF.Min(r.XMax, right), true);
                    else if (r.XMax >= right && r.XMin < right) (right, changed) = (MathF.Max(r.XMin, left), true);
                }
            }
        }
        if (left >= right || bottom >= top) return new Rect(view.X, view.Y, 0f, 0f);
        // Partly covered edge pixels stay visible.
        left = MathF.Floor(left);
        bottom = MathF.Floor(bottom);
        return new Rect(left, bottom, MathF.Ceiling(right) - left, MathF.Ceiling(top) - bottom);
    }

    /// <summary>The screen rect of an item that paints every pixel of it with an opaque colour (clip applied), or null.</summary>
    internal static Rect? OpaqueRect(UIDrawItem item)
    {
        if (PlainRect(item.Graphic) is not { } rect) return null;
        foreach (ref readonly var v in item.Graphic.DrawVertices)
            if (ColorConvert.ToByte(v.Color.A) != 255) return null;
        return item.Clipped ? rect.Intersect(item.ClipRect) : rect;
    }

    /// <summary>
    /// The screen rect (clip not applied) of a graphic drawn as one axis-aligned rectangle of the plain white texture
    /// with no shader of its own, whatever its colours; null for anything else (text, textures, turned or other shapes).
    /// </summary>
    internal static Rect? PlainRect(Graphic graphic)
    {
        if (graphic is Label || !ReferenceEquals(graphic.MainTexture, Texture.White)) return null;
        if (graphic.Material is { } material && !Loom.Rendering.Shader.IsBuiltIn(material.shaderName)) return null;
        var vertices = graphic.DrawVertices;
        var indices = graphic.DrawIndices;
        if (vertices.Length != 4 || indices.Length != 6) return null;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // Axis-aligned: the four vertices sit on the four corners of their bounding box.
        Span<int> corner = stackalloc int[4];
        var corners = 0;
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i].Position;
            if ((p.X != minX && p.X != maxX) || (p.Y != minY && p.Y != maxY)) return null;
            corner[i] = (p.X == maxX ? 1 : 0) | (p.Y == maxY ? 2 : 0);
            corners |= 1 << corner[i];
        }
        if (corners != 0b1111 || !SplitAlongADiagonal(indices, corner)) return null;
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether the two triangles share exactly two vertices, on opposite corners: then they fill the rect.</summary>
    private static bool SplitAlongADiagonal(ReadOnlySpan<int> indices, ReadOnlySpan<int> corner)
    {
        int first = 0, second = 0;
        for (var i = 0; i < 6; i++)
        {
            if ((uint)indices[i] >= 4u) return false;
            if (i < 3) first |= 1 << indices[i];
            else second |= 1 << indices[i];
        }
        if (BitOperations.PopCount((uint)first) != 3 || BitOperations.PopCount((uint)second) != 3) return false;
        var shared = first & second;
        if (BitOperations.PopCount((uint)shared) != 2) return false;
        var a = BitOperations.TrailingZeroCount(shared);
        var b = 31 - BitOperations.LeadingZeroCount((uint)shared);
        return (corner[a] ^ corner[b]) == 3;
    }
}

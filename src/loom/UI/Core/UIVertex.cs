using System.Numerics;

namespace Loom.UI;

/// <summary>One vertex of a UI mesh: position (x, y, 0 in the graphic's local space), colour and first texture coordinate.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector4 Uv0;

    public UIVertex(Vector3 position, Color color, Vector4 uv0)
    {
        Position = position;
        Color = color;
        Uv0 = uv0;
    }

    /// <summary>A white vertex at the origin with texture coordinate (0, 0).</summary>
    public static UIVertex Simple => new(Vector3.Zero, Color.White, Vector4.Zero);
}

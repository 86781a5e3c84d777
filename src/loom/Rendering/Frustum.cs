using System.Numerics;

namespace Loom.Rendering;

/// <summary>The six planes of a camera's view volume, for testing boxes against it.</summary>
public sealed class Frustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes (xyz normal pointing inside, w offset) of a view-projection matrix for row vectors.</summary>
    public void Set(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1;
        _planes[1] = c4 - c1;
        _planes[2] = c4 + c2;
        _planes[3] = c4 - c2;
        _planes[4] = c4 + c3;
        _planes[5] = c4 - c3;
    }

    /// <summary>True when some part of the box may be inside (a box touching an edge counts).</summary>
    public bool Intersects(Bounds b)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            var reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            if (Vector3.Dot(n, b.Center) + p.W + reach < 0f) return false;
        }
        return true;
    }
}

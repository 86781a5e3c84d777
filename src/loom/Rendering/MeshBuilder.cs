using System.Numerics;

namespace Loom.Rendering;

/// <summary>Collects vertices and triangles, fixing each triangle's winding to face along its vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle unless it has no area, winding it so that it faces out.</summary>
    public void Triangle(int a, int b, int c)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh { Name = name };
        mesh.Vertices = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Uv = _uv.ToArray();
        mesh.Triangles = _triangles.ToArray();
        return mesh;
    }
}

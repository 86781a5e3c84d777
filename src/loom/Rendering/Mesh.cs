using System.Numerics;

namespace Loom.Rendering;

/// <summary>
/// Triangle geometry in local space: vertex positions with optional normals, texture coordinates and colours of the
/// same length, and triangles as index triples. Front faces wind clockwise seen from outside (Loom's space is
/// left-handed: +X right, +Y up, +Z forward), so cross(b − a, c − a) points out of the surface.
/// <see cref="Version"/> grows on every change so a backend can upload again only when needed.
/// </summary>
public sealed class Mesh : Asset
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public int Version { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>Setting vertices drops attribute arrays of another length and recomputes the bounds.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            if (_normals.Length != _vertices.Length) _normals = [];
            if (_uv.Length != _vertices.Length) _uv = [];
            if (_colors.Length != _vertices.Length) _colors = [];
            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set => _normals = Checked(value, nameof(Normals));
    }

    public Vector2[] Uv
    {
        get => _uv;
        set => _uv = Checked(value, nameof(Uv));
    }

    public Color[] Colors
    {
        get => _colors;
        set => _colors = Checked(value, nameof(Colors));
    }

    /// <summary>Index triples into <see cref="Vertices"/>; every index must be in range.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh '{Name}': triangle index count {value.Length} is not a multiple of 3");
            foreach (var i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"mesh '{Name}': triangle index {i} is outside 0..{_vertices.Length - 1}");
            _triangles = value;
            Version++;
        }
    }

    public int VertexCount => _vertices.Length;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        Bounds = default;
        Version++;
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
        }
        else
        {
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of its triangles' area-weighted normals.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        _normals = normals;
        Version++;
    }

    private T[] Checked<T>(T[]? value, string what)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"mesh '{Name}': {what} has {value.Length} entries, vertices {_vertices.Length}");
        Version++;
        return value;
    }
}

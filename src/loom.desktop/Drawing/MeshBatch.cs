using System.Numerics;
using Raylib_cs;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Many small meshes of one program merged into one mesh in world space, rebuilt every frame: each part's vertices
/// moved by its transform and its material colour baked into its vertex colours, so a scene of many parts costs
/// the software rasteriser one draw instead of one per part. Parts are wound alike (mirrored ones flipped), so
/// the batch culls back faces as each part did. Filled on the CPU, uploaded into buffers that grow as needed.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    /// <summary>raylib indexes meshes with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private Raylib_cs.Mesh _mesh;
    private int _capacity;
    private int _vertexCount;
    private int _indexCount;
    private int _indexCapacity;
    private float* _positions;
    private float* _normals;
    private byte* _colors;
    private ushort* _indices;
    private int _uploadedCapacity = -1;
    private int _uploadedIndexCapacity = -1;

    public int VertexCount => _vertexCount;

    public int TriangleCount => _indexCount / 3;

    /// <summary>Whether a mesh of <paramref name="vertices"/> vertices still fits.</summary>
    public bool Fits(int vertices) => _vertexCount + vertices <= MaxVertices;

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// Adds a part: its vertices moved by <paramref name="localToWorld"/>, its colours times <paramref name="tint"/>,
    /// its triangles reversed when <paramref name="flip"/> (to match the batch's winding).
    /// </summary>
    public void Add(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Loom.Color> colors, ReadOnlySpan<int> triangles,
        Matrix4x4 localToWorld, Loom.Color tint, bool flip)
    {
        var first = _vertexCount;
        Reserve(_vertexCount + vertices.Length, _indexCount + triangles.Length - triangles.Length % 3);
        // Normals follow the inverse transpose, so non-uniform scale keeps them perpendicular; the shader normalises.
        var normalMatrix = Matrix4x4.Invert(localToWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : localToWorld;
        var plain = ColorConvert.ToRaylib(tint);
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(vertices[i], localToWorld);
            var n = Vector3.TransformNormal(i < normals.Length ? normals[i] : Vector3.UnitY, normalMatrix);
            var at = (first + i) * 3;
            _positions[at] = p.X;
            _positions[at + 1] = p.Y;
            _positions[at + 2] = p.Z;
            _normals[at] = n.X;
            _normals[at + 1] = n.Y;
            _normals[at + 2] = n.Z;
            var c = i < colors.Length ? ColorConvert.ToRaylib(colors[i] * tint) : plain;
            var ca = (first + i) * 4;
            _colors[ca] = c.R;
            _colors[ca + 1] = c.G;
            _colors[ca + 2] = c.B;
            _colors[ca + 3] = c.A;
        }
        _vertexCount += vertices.Length;
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            var a = Index(triangles[t], vertices.Length);
            var b = Index(triangles[t + 1], vertices.Length);
            var c = Index(triangles[t + 2], vertices.Length);
            if (flip) (b, c) = (c, b);
            _indices[_indexCount++] = (ushort)(first + a);
            _indices[_indexCount++] = (ushort)(first + b);
            _indices[_indexCount++] = (ushort)(first + c);
        }
    }

    /// <summary>Uploads what was added and returns the mesh to draw (its counts set to this frame's).</summary>
    public Raylib_cs.Mesh Upload()
    {
        if (_uploadedCapacity != _capacity || _uploadedIndexCapacity != _indexCapacity) CreateGpuMesh();
        Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexVertices, _positions, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexNormals, _normals, _vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexColors, _colors, _vertexCount * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, Raylib_cs.Mesh.VboIdIndexIndices, _indices, _indexCount * sizeof(ushort), 0);
        var mesh = _mesh;
        mesh.VertexCount = _vertexCount;
        mesh.TriangleCount = _indexCount / 3;
        return mesh;
    }

    private static int Index(int i, int vertexCount) => (uint)i < (uint)vertexCount ? i : 0;

    /// <summary>Grows the CPU arrays to hold at least this much, keeping what they hold.</summary>
    private void Reserve(int vertices, int indices)
    {
        if (vertices > _capacity)
        {
            var capacity = Math.Min(MaxVertices, Math.Max(vertices, Math.Max(1024, _capacity * 2)));
            _positions = Grow(_positions, _vertexCount * 3, capacity * 3);
            _normals = Grow(_normals, _vertexCount * 3, capacity * 3);
            _colors = Grow(_colors, _vertexCount * 4, capacity * 4);
            _capacity = capacity;
        }
        if (indices > _indexCapacity)
        {
            var capacity = Math.Max(indices, Math.Max(3072, _indexCapacity * 2));
            _indices = Grow(_indices, _indexCount, capacity);
            _indexCapacity = capacity;
        }
    }

    private static T* Grow<T>(T* old, int keep, int count) where T : unmanaged
    {
        var fresh = (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));
        if (old is not null)
        {
            Buffer.MemoryCopy(old, fresh, (long)count * sizeof(T), (long)keep * sizeof(T));
            Raylib.MemFree(old);
        }
        return fresh;
    }

    /// <summary>A GPU mesh as large as the CPU arrays, with dynamic buffers (its own zeroed texture coordinates).</summary>
    private void CreateGpuMesh()
    {
        ReleaseGpuMesh();
        var mesh = new Raylib_cs.Mesh { VertexCount = _capacity, TriangleCount = _indexCapacity / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(_capacity * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(_capacity * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(_capacity * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(_capacity * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(_indexCapacity * sizeof(ushort)));
        new Span<byte>(mesh.Vertices, _capacity * 3 * sizeof(float)).Clear();
        new Span<byte>(mesh.Normals, _capacity * 3 * sizeof(float)).Clear();
        new Span<byte>(mesh.TexCoords, _capacity * 2 * sizeof(float)).Clear();
        new Span<byte>(mesh.Colors, _capacity * 4).Clear();
        new Span<byte>(mesh.Indices, _indexCapacity * sizeof(ushort)).Clear();
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _uploadedCapacity = _capacity;
        _uploadedIndexCapacity = _indexCapacity;
    }

    private void ReleaseGpuMesh()
    {
        if (_uploadedCapacity < 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _uploadedCapacity = -1;
        _uploadedIndexCapacity = -1;
    }

    public void Dispose()
    {
        ReleaseGpuMesh();
        if (_positions is not null) Raylib.MemFree(_positions);
        if (_normals is not null) Raylib.MemFree(_normals);
        if (_colors is not null) Raylib.MemFree(_colors);
        if (_indices is not null) Raylib.MemFree(_indices);
        _positions = _normals = null;
        _colors = null;
        _indices = null;
        _capacity = _indexCapacity = _vertexCount = _indexCount = 0;
    }
}

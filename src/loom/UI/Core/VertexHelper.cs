/*
 * Gathers a mesh in two growing arrays, of which only the first _vertexCount and _indexCount
 * entries are valid. Vertices go in first, because a triangle may only refer to vertices already
 * present. Clear starts a new mesh and the two spans expose the result.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Collects the vertices and triangles of one graphic's mesh while it is populated. Storage is kept between
/// rebuilds, so a rebuild of the same size allocates nothing.
/// </summary>
public sealed class VertexHelper
{
    /// <summary>
    /// Room for four quads (4 × 4 vertices, 4 × 6 indices) before either array has to grow.
    /// </summary>
    private UIVertex[] _vertices = new UIVertex[16];
    private int[] _indices = new int[24];
    private int _vertexCount;
    private int _indexCount;

    public int CurrentVertCount => _vertexCount;

    public int CurrentIndexCount => _indexCount;

    /// <summary>
    /// The span views the current array, so take it after the last AddVert: growth moves the
    /// vertices to a new array and leaves an earlier span on the old one.
    /// </summary>
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>Triangle list: three indices into <see cref="Vertices"/> per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void AddVert(UIVertex v)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = v;
    }

    public void AddVert(Vector3 position, Color color, Vector4 uv0) => AddVert(new UIVertex(position, color, uv0));

    public void AddVert(Vector3 position, Color color, Vector2 uv0) => AddVert(new UIVertex(position, color, new Vector4(uv0, 0, 0)));

    public void AddTriangle(int i0, int i1, int i2)
    {
        // Checked before anything is written, so a rejected triangle leaves the list unchanged.
        if (i0 < 0 || i1 < 0 || i2 < 0 || i0 >= _vertexCount || i1 >= _vertexCount || i2 >= _vertexCount)
            throw new ArgumentOutOfRangeException(nameof(i0), $"triangle ({i0}, {i1}, {i2}) refers past the {_vertexCount} vertices added");
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = i0;
        _indices[_indexCount++] = i1;
        _indices[_indexCount++] = i2;
    }

    /// <summary>Adds four vertices in the given order, drawn as the triangles (0, 1, 2) and (2, 3, 0).</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4) throw new ArgumentException($"a quad has four vertices, got {quad.Length}", nameof(quad));
        // Offsets the quad past earlier vertices: with 4 present, the triangles are (4, 5, 6) and
        // (6, 7, 4).
        var start = _vertexCount;
        for (var i = 0; i < 4; i++) AddVert(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>
    /// Without the cast this overload would call itself forever.
    /// </summary>
    public void AddUIVertexQuad(UIVertex[] quad) => AddUIVertexQuad((ReadOnlySpan<UIVertex>)quad);

    public void PopulateUIVertex(ref UIVertex vertex, int index)
    {
        // As uint a negative index becomes huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)_vertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        vertex = _vertices[index];
    }

    public void SetUIVertex(UIVertex vertex, int index)
    {
        if ((uint)index >= (uint)_vertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        _vertices[index] = vertex;
    }
}

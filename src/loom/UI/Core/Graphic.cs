using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Something drawn on a canvas: a mesh built in its rect's local space by <see cref="OnPopulateMesh"/>, with a
/// colour, a texture and an optional material. Changes only set dirty flags; the UI system rebuilds dirty meshes
/// once per frame, after LateUpdate and before drawing, and keeps a screen-space copy for the backend.
/// </summary>
public abstract class Graphic : Behaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;
    [Serialized] private Loom.Rendering.Material? _material;

    private readonly VertexHelper _mesh = new();
    private UIVertex[] _drawVertices = new UIVertex[4];
    private int _drawVertexCount;
    private bool _verticesDirty = true;
    private Rect _builtRect;
    private int _meshVersion;
    private int _drawnMeshVersion = -1;
    private Matrix4x4 _drawnMatrix;
    private Color _drawnTint;
    private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer hit tests can land on this graphic.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The material the backend draws with; none means the default UI material.</summary>
    public Loom.Rendering.Material? Material
    {
        get => _material;
        set
        {
            if (ReferenceEquals(_material, value)) return;
            _material = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The texture the mesh samples; the default white texture unless a subclass has one.</summary>
    public virtual Texture MainTexture => Texture.White;

    /// <summary>A colour multiplied into every vertex on top of <see cref="Color"/> (controls use it for their states).</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    /// <summary>Bumped whenever the material or texture was marked changed, so a backend can refresh its state.</summary>
    public int MaterialVersion { get; private set; }

    public RectTransform RectTransform => SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': a {GetType().Name} needs a scene object created with rect: true");

    /// <summary>The canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Screen-space vertices of the last rebuild: position in screen pixels, colour with tint and group alpha.</summary>
    public ReadOnlySpan<UIVertex> DrawVertices => _drawVertices.AsSpan(0, _drawVertexCount);

    /// <summary>Triangle list into <see cref="DrawVertices"/>.</summary>
    public ReadOnlySpan<int> DrawIndices => _mesh.Indices;

    /// <summary>The mesh of the last rebuild in the rect's local space.</summary>
    public VertexHelper Mesh => _mesh;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetVerticesDirty() => _verticesDirty = true;

    public virtual void SetLayoutDirty()
    {
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public virtual void SetMaterialDirty() => MaterialVersion++;

    /// <summary>Builds the mesh in the rect's local space. The default is one quad over the rect in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        AddQuad(vh, r.Min, r.Max, Color, Vector2.Zero, Vector2.One);
    }

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with matching texture coordinates.</summary>
    protected static void AddQuad(VertexHelper vh, Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y));
        vh.AddVert(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y));
        vh.AddVert(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y));
        vh.AddVert(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Whether a screen point inside the rect really hits this graphic (override for shaped graphics).</summary>
    public virtual bool AcceptsHitAt(Vector2 screenPoint) => true;

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable()
    {
        if (SceneObject.RectTransform is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    /// <summary>Repopulates the mesh when it is dirty or the rect changed; true when it did.</summary>
    internal bool RebuildMeshIfNeeded()
    {
        var rect = RectTransform.Rect;
        if (!_verticesDirty && rect == _builtRect) return false;
        _verticesDirty = false;
        _builtRect = rect;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _meshVersion++;
        return true;
    }

    /// <summary>Refreshes the screen-space copy when the mesh, the placement, the tint or the group alpha changed.</summary>
    internal void UpdateDrawVertices(float groupAlpha)
    {
        var matrix = RectTransform.LocalToWorldMatrix;
        var tint = _tint * new Color(1, 1, 1, groupAlpha);
        if (_drawnMeshVersion == _meshVersion && matrix == _drawnMatrix && tint == _drawnTint) return;
        _drawnMeshVersion = _meshVersion;
        _drawnMatrix = matrix;
        _drawnTint = tint;
        var src = _mesh.Vertices;
        if (_drawVertices.Length < src.Length) _drawVertices = new UIVertex[Math.Max(src.Length, _drawVertices.Length * 2)];
        for (var i = 0; i < src.Length; i++)
        {
            var v = src[i];
            v.Position = Vector3.Transform(v.Position, matrix);
            v.Color *= tint;
            _drawVertices[i] = v;
        }
        _drawVertexCount = src.Length;
        OnPlacementChanged(matrix, tint);
    }

    /// <summary>Called when the screen-space copy was refreshed with this world matrix.</summary>
    private protected virtual void OnPlacementChanged(Matrix4x4 localToWorld, Color tint) { }
}

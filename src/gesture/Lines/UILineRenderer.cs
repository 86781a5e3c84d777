using System.Numerics;
using Loom.UI;

namespace GestureRecognizer;

/// <summary>
/// A UI graphic that draws a polyline, or separate segments, of a given thickness inside its rect, with optional
/// end caps and joins. The texture's left half covers the start cap, its right half the end cap and its middle
/// column every body segment; v runs across the line. The mesh is rebuilt from <see cref="Points"/> on every rebuild.
/// </summary>
public class UILineRenderer : MaskableGraphic
{
    /// <summary>Smallest joint angle (15 degrees, in radians) that gets a miter.</summary>
    public const float MIN_MITER_JOIN = 0.2617994f;

    /// <summary>Smallest joint angle (30 degrees, in radians) whose bevel is tidied.</summary>
    public const float MIN_BEVEL_NICE_JOIN = 0.5235988f;

    public static readonly Vector2 UV_TOP_LEFT = new(0f, 0f);
    public static readonly Vector2 UV_BOTTOM_LEFT = new(0f, 1f);
    public static readonly Vector2 UV_TOP_CENTER = new(0.5f, 0f);
    public static readonly Vector2 UV_BOTTOM_CENTER = new(0.5f, 1f);
    public static readonly Vector2 UV_TOP_RIGHT = new(1f, 0f);
    public static readonly Vector2 UV_BOTTOM_RIGHT = new(1f, 1f);

    private static readonly Vector2[] startUvs = [UV_TOP_LEFT, UV_BOTTOM_LEFT, UV_BOTTOM_CENTER, UV_TOP_CENTER];
    private static readonly Vector2[] middleUvs = [UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_CENTER, UV_TOP_CENTER];
    private static readonly Vector2[] endUvs = [UV_TOP_CENTER, UV_BOTTOM_CENTER, UV_BOTTOM_RIGHT, UV_TOP_RIGHT];

    [Serialized] protected Texture? m_Texture;

    /// <summary>Stored texture rectangle; the geometry does not use it.</summary>
    [Serialized] protected Rect m_UVRect = new(0f, 0f, 1f, 1f);

    /// <summary>Full width of the line in the rect's local units.</summary>
    public float LineThickness = 2f;

    /// <summary>Shrink the drawing area by <see cref="Margin"/>.</summary>
    public bool UseMargins;

    /// <summary>Total horizontal and vertical margin.</summary>
    public Vector2 Margin;

    /// <summary>The points to draw; none draws nothing (and leaves the last mesh as it was).</summary>
    public Vector2[]? Points;

    /// <summary>Points are in 0..1 units of the rect (otherwise in local units, (0, 0) at its lower left corner).</summary>
    public bool relativeSize;

    /// <summary>Consecutive pairs of points are separate segments (otherwise one connected polyline).</summary>
    public bool LineList;

    /// <summary>Add a cap at the start and end of the line (of every segment in list mode).</summary>
    public bool LineCaps;

    /// <summary>How consecutive segments are joined (polyline mode only).</summary>
    public JoinType LineJoins = JoinType.Bevel;

    /// <summary>Invoked at the start of every mesh rebuild.</summary>
    public SceneEvent OnPopulateCallback = new();

    /// <summary>The line's texture; setting a different one marks geometry and material dirty.</summary>
    public Texture? texture
    {
        get => m_Texture;
        set
        {
            if (ReferenceEquals(m_Texture, value)) return;
            m_Texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect uvRect
    {
        get => m_UVRect;
        set
        {
            if (m_UVRect == value) return;
            m_UVRect = value;
            SetVerticesDirty();
        }
    }

    public override Texture MainTexture => m_Texture ?? Texture.White;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        OnPopulateCallback.Invoke();
        if (Points is null) return;
        var rect = RectTransform.Rect;
        var pivot = RectTransform.Pivot;
        float sizeX = relativeSize ? rect.Width : 1f, sizeY = relativeSize ? rect.Height : 1f;
        float offsetX = -pivot.X * rect.Width, offsetY = -pivot.Y * rect.Height;
        if (UseMargins)
        {
            sizeX -= Margin.X;
            sizeY -= Margin.Y;
            offsetX += Margin.X / 2f;
            offsetY += Margin.Y / 2f;
        }
        Vector2 Place(Vector2 p) => new(p.X * sizeX + offsetX, p.Y * sizeY + offsetY);

        vh.Clear();
        var quads = new List<UIVertex[]>();
        if (LineList)
        {
            for (var i = 1; i < Points.Length; i += 2)
            {
                var start = Place(Points[i - 1]);
                var end = Place(Points[i]);
                if (LineCaps) AddIfAny(quads, CreateLineCap(start, end, SegmentType.Start));
                quads.Add(CreateLineSegment(start, end, SegmentType.Middle));
                if (LineCaps) AddIfAny(quads, CreateLineCap(start, end, SegmentType.End));
            }
        }
        else
        {
            for (var i = 1; i < Points.Length; i++)
            {
                var start = Place(Points[i - 1]);
                var end = Place(Points[i]);
                if (LineCaps && i == 1) AddIfAny(quads, CreateLineCap(start, end, SegmentType.Start));
                quads.Add(CreateLineSegment(start, end, SegmentType.Middle));
                if (LineCaps && i == Points.Length - 1) AddIfAny(quads, CreateLineCap(start, end, SegmentType.End));
            }
        }
        for (var i = 0; i < quads.Count; i++)
        {
            if (!LineList && i < quads.Count - 1 && Join(quads[i], quads[i + 1]) is { } joint) vh.AddUIVertexQuad(joint);
            vh.AddUIVertexQuad(quads[i]);
        }
    }

    private static void AddIfAny(List<UIVertex[]> quads, UIVertex[]? quad)
    {
        if (quad is not null) quads.Add(quad);
    }

    /// <summary>Moves the facing corners of two consecutive quads per <see cref="LineJoins"/>; returns the bevel quad that fills the joint, if any.</summary>
    private UIVertex[]? Join(UIVertex[] a, UIVertex[] b)
    {
        var dA = a[1].Position - a[2].Position;
        var dB = b[2].Position - b[1].Position;
        var lengths = MathF.Sqrt((dA.X * dA.X + dA.Y * dA.Y) * (dB.X * dB.X + dB.Y * dB.Y));
        var angle = lengths < 1e-15f ? 0f : MathF.Acos(Math.Clamp((dA.X * dB.X + dA.Y * dB.Y) / lengths, -1f, 1f));
        var nA = Normalized(dA);
        var sign = Vector3.Cross(nA, Normalized(dB)).Z >= 0f ? 1f : -1f;
        var miter = LineThickness / (2f * MathF.Tan(angle / 2f));
        var pointA = a[2].Position - nA * miter * sign;
        var pointB = a[3].Position + nA * miter * sign;
        var fitsBoth = miter < dA.Length() / 2f && miter < dB.Length() / 2f;
        switch (LineJoins)
        {
            case JoinType.Miter when fitsBoth && angle > MIN_MITER_JOIN:
                a[2].Position = pointA;
                a[3].Position = pointB;
                b[0].Position = pointB;
                b[1].Position = pointA;
                return null;
            case JoinType.Miter:
            case JoinType.Bevel:
                if (fitsBoth && angle > MIN_BEVEL_NICE_JOIN)
                {
                    if (sign < 0f)
                    {
                        a[2].Position = pointA;
                        b[1].Position = pointA;
                    }
                    else
                    {
                        a[3].Position = pointB;
                        b[0].Position = pointB;
                    }
                }
                return [a[2], a[3], b[0], b[1]];
            default:
                return null;
        }
    }

    /// <summary>One quad from <paramref name="start"/> to <paramref name="end"/>, <see cref="LineThickness"/> wide.</summary>
    protected UIVertex[] CreateLineSegment(Vector2 start, Vector2 end, SegmentType type)
    {
        var offset = Normalized(new Vector2(start.Y - end.Y, end.X - start.X)) * (LineThickness / 2f);
        var uvs = type switch
        {
            SegmentType.Start => startUvs,
            SegmentType.End => endUvs,
            _ => middleUvs,
        };
        return SetVbo([start - offset, start + offset, end + offset, end - offset], uvs);
    }

    /// <summary>Extends the line by half its thickness before its start or after its end.</summary>
    protected UIVertex[]? CreateLineCap(Vector2 start, Vector2 end, SegmentType type)
    {
        var d = Normalized(end - start);
        switch (type)
        {
            case SegmentType.Start:
                return CreateLineSegment(start - d * (LineThickness / 2f), start, SegmentType.Start);
            case SegmentType.End:
                return CreateLineSegment(end, end + d * (LineThickness / 2f), SegmentType.End);
            default:
                Log.Error("Bad SegmentType passed in to CreateLineCap. Must be SegmentType.Start or SegmentType.End", this);
                return null;
        }
    }

    protected UIVertex[] SetVbo(Vector2[] corners, Vector2[] uvs)
    {
        var quad = new UIVertex[4];
        for (var k = 0; k < 4; k++)
            quad[k] = new UIVertex(new Vector3(corners[k].X, corners[k].Y, 0f), Color, new Vector4(uvs[k].X, uvs[k].Y, 0f, 0f));
        return quad;
    }

    private static Vector2 Normalized(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}

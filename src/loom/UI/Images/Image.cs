/*
 * Draws a rect whole or in part by turning its fill settings into a mesh. Setters store a value
 * only if it differs and then mark the graphic dirty; OnPopulateMesh later reads the fields and
 * emits nothing, one quad, or a triangle fan built by AddRadial. Texture coordinates follow
 * position within the rect, so a partial fill crops the texture instead of squeezing it.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>
/// A rect filled with a colour, optionally textured. As <see cref="ImageType.Filled"/> it shows only the part
/// given by <see cref="FillAmount"/> (0..1): a horizontal or vertical strip from its origin edge, or a radial
/// sweep around the centre (origin 0 bottom, 1 right, 2 top, 3 left; clockwise by default). Its preferred size is
/// its texture's size.
/// </summary>
public sealed class Image : MaskableGraphic, ILayoutElement
{
    public enum ImageType
    {
        Simple = 0,
        Filled = 3,
    }

    public enum FillMethod
    {
        Horizontal = 0,
        Vertical = 1,
        Radial360 = 4,
    }

    [Serialized] private Texture? _texture;
    [Serialized] private ImageType _type;
    [Serialized] private FillMethod _fillMethod;
    [Serialized] private float _fillAmount = 1f;
    [Serialized] private int _fillOrigin;
    [Serialized] private bool _fillClockwise = true;

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            // The texture also determines the preferred size, so marking only the vertices would
            // not be enough.
            SetAllDirty();
        }
    }

    public override Texture MainTexture => _texture ?? UI.Texture.White;

    public ImageType Type { get => _type; set => Set(ref _type, value); }

    public FillMethod Method { get => _fillMethod; set => Set(ref _fillMethod, value); }

    /// <summary>Shown fraction, clamped to 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, float.IsNaN(value) ? 0f : Mathf.Clamp01(value));
    }

    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }

    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }

    public float MinWidth => 0;
    public float PreferredWidth => _texture?.Width ?? 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float PreferredHeight => _texture?.Height ?? 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>
    /// Nothing to prepare: the sizes are read straight from the texture when asked for.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        // A full fill needs no cutting, whatever the method or origin, so it shares the plain
        // quad.
        if (_type == ImageType.Simple || _fillAmount >= 1f)
        {
            AddQuad(vh, r.Min, r.Max, Color, Vector2.Zero, Vector2.One);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            case FillMethod.Vertical:
                var axis = _fillMethod == FillMethod.Horizontal ? 0 : 1;
                // Only origin 1 fills from the right or top edge; any other value fills from the
                // left or bottom. With 0.25 shown horizontally from the far edge, min.X is 0.75,
                // so the quad covers the right quarter and u runs from 0.75 to 1.
                var fromFar = _fillOrigin == 1;
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (axis == 0) { if (fromFar) min.X = 1 - _fillAmount; else max.X = _fillAmount; }
                else { if (fromFar) min.Y = 1 - _fillAmount; else max.Y = _fillAmount; }
                AddQuad(vh, r.Min + min * r.Size, r.Min + max * r.Size, Color, min, max);
                break;
            default:
                AddRadial(vh, r);
                break;
        }
    }

    private void AddRadial(VertexHelper vh, Rect r)
    {
        var center = r.Center;
        var half = r.Size * 0.5f;
        // The mask wraps any origin into 0..3, so 4 acts as 0 and -1 as 3. Angles are in radians,
        // counter-clockwise from the right, hence the negative direction for clockwise.
        var start = (_fillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var dir = _fillClockwise ? -1f : 1f;
        var sweep = _fillAmount * MathF.Tau;

        Span<float> cornerOffsets = stackalloc float[4];
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(r.XMax, r.YMax);
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = new Vector2(r.XMin, r.YMin);
        corners[3] = new Vector2(r.XMax, r.YMin);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Atan2(corners[i].Y - center.Y, corners[i].X - center.X);
            // Angle travelled from the start, in the sweep direction, before reaching this corner.
            // For a square filled clockwise from the bottom, the lower left corner lies at -135°
            // and the start at -90°, which gives 45°; the others follow at 135°, 225° and 315°.
            cornerOffsets[i] = Mathf.Repeat((a - start) * dir, MathF.Tau);
        }
        // Insertion sort that moves corners along with their offsets; the fan must meet them in
        // sweep order or its triangles would overlap.
        for (var i = 1; i < 4; i++)
            for (var k = i; k > 0 && cornerOffsets[k] < cornerOffsets[k - 1]; k--)
            {
                (cornerOffsets[k], cornerOffsets[k - 1]) = (cornerOffsets[k - 1], cornerOffsets[k]);
                (corners[k], corners[k - 1]) = (corners[k - 1], corners[k]);
            }

        // Centre of the fan. Each later triangle joins it to the two newest points, so the order
        // of the AddPoint calls matters. Half a square from the bottom takes two corners, giving
        // five vertices and three triangles.
        var centerIndex = vh.CurrentVertCount;
        AddPoint(vh, r, center);
        AddPoint(vh, r, Boundary(center, half, start));
        for (var i = 0; i < 4; i++)
        {
            // Corners beyond the sweep stay hidden, and one exactly at its end would only repeat
            // the boundary point added after the loop.
            if (cornerOffsets[i] <= 0f || cornerOffsets[i] >= sweep) continue;
            AddPoint(vh, r, corners[i]);
            vh.AddTriangle(centerIndex, vh.CurrentVertCount - 2, vh.CurrentVertCount - 1);
        }
        AddPoint(vh, r, Boundary(center, half, start + dir * sweep));
        vh.AddTriangle(centerIndex, vh.CurrentVertCount - 2, vh.CurrentVertCount - 1);
    }

    /// <summary>
    /// Follows a ray from the centre to the rect's edge by taking the nearer of its crossings with
    /// the vertical and horizontal sides. With half size (50, 20) at 45°, the distances are about
    /// 70.7 and 28.3, so the point lies (20, 20) from the centre. A ray almost parallel to a pair
    /// of sides gets infinity for that pair, which avoids dividing by zero.
    /// </summary>
    private static Vector2 Boundary(Vector2 center, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return center + d * MathF.Min(tx, ty);
    }

    private void AddPoint(VertexHelper vh, Rect r, Vector2 p)
    {
        // A rect without width or height gets coordinate 0 on that axis instead of a division by
        // zero.
        var uv = new Vector2(r.Width > 0 ? (p.X - r.X) / r.Width : 0, r.Height > 0 ? (p.Y - r.Y) / r.Height : 0);
        vh.AddVert(new Vector3(p, 0), Color, uv);
    }

    private void Set<T>(ref T field, T value)
    {
        // Assigning an unchanged value, as a per-frame update may do, does not dirty the mesh.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}

using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.ColorPicking;

/// <summary>The picker's colour fields: the saturation/value square of one hue, the hue bar, or an alpha bar.</summary>
public sealed class ColorGradient : MaskableGraphic
{
    public enum Kind
    {
        SaturationValue,
        Hue,
        Alpha,
    }

    private const int Cells = 12;

    [Serialized] private Kind _kind;
    private float _hue;
    private Color _opaque = Color.White;

    public Kind GradientKind
    {
        get => _kind;
        set
        {
            _kind = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The hue the saturation/value square shows.</summary>
    public float Hue
    {
        get => _hue;
        set
        {
            if (_hue.Equals(value)) return;
            _hue = value;
            if (_kind == Kind.SaturationValue) SetVerticesDirty();
        }
    }

    /// <summary>The colour the alpha bar fades out.</summary>
    public Color Opaque
    {
        get => _opaque;
        set
        {
            if (_opaque == value) return;
            _opaque = value;
            if (_kind == Kind.Alpha) SetVerticesDirty();
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        // A grid of small quads, so vertex-colour interpolation follows the colour model closely.
        var columns = _kind == Kind.Hue ? 1 : Cells;
        var rows = _kind == Kind.Hue ? Cells : 1;
        if (_kind == Kind.SaturationValue) rows = Cells;
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var u0 = x / (float)columns;
                var u1 = (x + 1) / (float)columns;
                var v0 = y / (float)rows;
                var v1 = (y + 1) / (float)rows;
                var start = vh.CurrentVertCount;
                Add(vh, r, u0, v0);
                Add(vh, r, u0, v1);
                Add(vh, r, u1, v1);
                Add(vh, r, u1, v0);
                vh.AddTriangle(start, start + 1, start + 2);
                vh.AddTriangle(start + 2, start + 3, start);
            }
    }

    private void Add(VertexHelper vh, Rect r, float u, float v)
    {
        var position = new Vector3(r.XMin + u * r.Width, r.YMin + v * r.Height, 0);
        vh.AddVert(position, At(u, v) * Color, new Vector2(u, v));
    }

    /// <summary>The colour at a normalised point of the field (hue runs bottom to top on the hue bar).</summary>
    public Color At(float u, float v) => _kind switch
    {
        Kind.SaturationValue => new Hsv(_hue, u, v).ToColor(),
        Kind.Hue => new Hsv(v >= 1 ? 0.9999f : v, 1, 1).ToColor(),
        _ => _opaque.WithAlpha(u),
    };
}

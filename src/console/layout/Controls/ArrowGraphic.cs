using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>A small triangle pointing down (a fold arrow); rotate its rectangle to point it elsewhere.</summary>
public sealed class ArrowGraphic : MaskableGraphic
{
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        vh.AddVert(new Vector3(r.XMin, r.YMax, 0), Color, Vector2.Zero);
        vh.AddVert(new Vector3(r.XMax, r.YMax, 0), Color, Vector2.Zero);
        vh.AddVert(new Vector3((r.XMin + r.XMax) / 2, r.YMin, 0), Color, Vector2.Zero);
        vh.AddTriangle(0, 1, 2);
    }
}

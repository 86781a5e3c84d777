/*
 * Draws the object's rect as a single quad, with the setters marking what changed as dirty and
 * OnPopulateMesh building the quad from the current rect, colour and UV rect.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>A rect showing a texture (or plain colour) through a texture-coordinate rect.</summary>
public sealed class RawImage : MaskableGraphic
{
    [Serialized] private Texture? _texture;
    [Serialized] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            // The UV rect lives only in the vertices, so the material is left alone.
            SetVerticesDirty();
        }
    }

    /// <summary>
    /// A null texture falls back to white, leaving Color to show plainly.
    /// </summary>
    public override Texture MainTexture => _texture ?? UI.Texture.White;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = RectTransform.Rect;
        AddQuad(vh, r.Min, r.Max, Color, new Vector2(_uvRect.XMin, _uvRect.YMin), new Vector2(_uvRect.XMax, _uvRect.YMax));
    }
}

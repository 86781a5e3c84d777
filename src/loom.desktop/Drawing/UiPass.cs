using Loom.UI;
using Raylib_cs;
using Material = Loom.Rendering.Material;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws the UI over the world: root canvases in sorting order, each graphic's screen-space mesh as coloured,
/// textured triangles, clipped to its masks' intersected rect. A graphic whose material names a shader file is
/// drawn with that program, its material values in the uniforms. Plain rectangles of one colour are drawn by the
/// colour-only program (no texture to sample), opaque ones without blending: the software rasteriser's cheapest
/// pixels, cheaper than clearing the rectangle.
/// </summary>
public sealed class UiPass : IDisposable
{
    /// <summary>Indices per immediate-mode submission; raylib's default batch holds 8192 quads.</summary>
    private const int ChunkIndices = 3 * 4096;

    private readonly MaterialBinder _binder;
    private readonly TextureCache _textures;
    private readonly Scissor _scissor = new();
    private readonly TextDrawer _text;
    /// <summary>Each draw item's opaque rectangle (zero-sized when it is not one), by item index, as collected for the world pass.</summary>
    private IReadOnlyList<Rect> _opaque = [];
    private readonly UIVertex[] _piece = new UIVertex[4];
    private static readonly int[] PieceIndices = [0, 1, 2, 0, 2, 3];
    private int _screenHeight;
    private float _pixelScale = 1f;
    /// <summary>The texture of the triangles pending in rlgl's batch (none after a flush or text).</summary>
    private uint _lastTexture = uint.MaxValue;
    /// <summary>Whether plain rectangles are being drawn (by the colour-only program), and whether opaque ones.</summary>
    private PlainMode _plain;

    private enum PlainMode { Off, Opaque, Translucent }

    public UiPass(MaterialBinder binder, TextureCache textures, TextDrawer text)
    {
        _binder = binder;
        _textures = textures;
        _text = text;
    }

    public TextureCache Textures => _textures;

    /// <param name="cover">This frame's opaque rectangles, collected from <paramref name="system"/>'s draw items.</param>
    public void Draw(UISystem? system, UiCover cover, int screenHeight, float pixelScale)
    {
        if (system is null) return;
        _screenHeight = screenHeight;
        _pixelScale = pixelScale > 0 ? pixelScale : 1f;
        var items = system.DrawItems;
        if (items.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _lastTexture = uint.MaxValue;
        // Flipping y to raylib's top-left origin reverses the winding: draw both sides.
        Rlgl.DisableBackfaceCulling();
        _opaque = cover.OpaqueByItem;
        var canvases = system.DrawCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (var i = canvas.First; i < canvas.First + canvas.Count; i++) DrawItem(items[i], i);
            EndPlain();
            _scissor.Off();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(UIDrawItem item, int index)
    {
        var graphic = item.Graphic;
        var indices = graphic.DrawIndices;
        var label = graphic as Label;
        if (indices.Length == 0 && (label is null || label.Glyphs.Length == 0)) return;
        _scissor.Set(item.Clipped ? item.ClipRect : null, _screenHeight, _pixelScale);
        if (item.Clipped && (item.ClipRect.Width <= 0 || item.ClipRect.Height <= 0)) return;
        if (label is not null && label.Glyphs.Length > 0)
        {
            EndPlain();
            DrawGlyphs(label.Glyphs);
            _lastTexture = uint.MaxValue;
        }
        if (indices.Length == 0) return;
        var material = graphic.Material;
        var program = material is null ? null : CustomProgram(material);
        if (program is null && DrawPlain(item, index)) return;
        EndPlain();
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            Uniforms.SetColor(program, "colDiffuse", material!.Color);
            MaterialBinder.Apply(program, material);
        }
        Submit(graphic.DrawVertices, indices, _textures.Id(graphic.MainTexture));
        // Ending the shader flushes the batch while this graphic's uniform values are still set.
        if (program is not null) Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws a plain rectangle of one colour, if the item is one: only the parts of it that no later opaque rectangle
    /// paints over. False when the item is anything else (textured, a gradient, turned, text).
    /// </summary>
    private bool DrawPlain(UIDrawItem item, int index)
    {
        if (UiCover.PlainRect(item.Graphic) is not { } rect) return false;
        var vertices = item.Graphic.DrawVertices;
        var color = vertices[0].Color.ToRaylib();
        for (var i = 1; i < vertices.Length; i++)
        {
            var c = vertices[i].Color.ToRaylib();
            if (c.R != color.R || c.G != color.G || c.B != color.B || c.A != color.A) return false;
        }
        if (item.Clipped) rect = rect.Intersect(item.ClipRect);
        if (rect.Width <= 0 || rect.Height <= 0) return true;
        if (LargestLaterCover(index, rect) is not { } hidden)
        {
            Fill(item, rect, color);
            return true;
        }
        Fill(item, new Rect(rect.X, rect.Y, rect.Width, hidden.Y - rect.Y), color);
        Fill(item, new Rect(rect.X, hidden.YMax, rect.Width, rect.YMax - hidden.YMax), color);
        Fill(item, new Rect(rect.X, hidden.Y, hidden.X - rect.X, hidden.Height), color);
        Fill(item, new Rect(hidden.XMax, hidden.Y, rect.XMax - hidden.XMax, hidden.Height), color);
        return true;
    }

    /// <summary>
    /// The largest part of <paramref name="rect"/> that an opaque rectangle drawn after item <paramref name="index"/>
    /// covers, less a pixel at each side (so rounding never leaves a gap), when it is at least a quarter of it.
    /// </summary>
    private Rect? LargestLaterCover(int index, Rect rect)
    {
        Rect? best = null;
        var bestArea = rect.Width * rect.Height * 0.25f;
        for (var j = index + 1; j < _opaque.Count; j++)
        {
            var o = _opaque[j];
            if (o.Width <= 2f || o.Height <= 2f) continue;
            var overlap = rect.Intersect(new Rect(o.X + 1f, o.Y + 1f, o.Width - 2f, o.Height - 2f));
            var area = overlap.Width * overlap.Height;
            if (area <= bestArea) continue;
            bestArea = area;
            best = overlap;
        }
        return best;
    }

    /// <summary>
    /// Paints <paramref name="piece"/> (inside the item's clip) in the item's colour. An opaque piece covers the
    /// whole pixels its edges round to, as a clip to it would.
    /// </summary>
    private void Fill(UIDrawItem item, Rect piece, Raylib_cs.Color color)
    {
        if (piece.Width <= 0 || piece.Height <= 0) return;
        var opaque = color.A == 255;
        if (opaque) piece = WholePixels(piece);
        _scissor.Set(item.Clipped ? item.ClipRect : null, _screenHeight, _pixelScale);
        BeginPlain(opaque ? PlainMode.Opaque : PlainMode.Translucent);
        var source = item.Graphic.DrawVertices[0];
        _piece[0] = source with { Position = new System.Numerics.Vector3(piece.X, piece.Y, 0f) };
        _piece[1] = source with { Position = new System.Numerics.Vector3(piece.XMax, piece.Y, 0f) };
        _piece[2] = source with { Position = new System.Numerics.Vector3(piece.XMax, piece.YMax, 0f) };
        _piece[3] = source with { Position = new System.Numerics.Vector3(piece.X, piece.YMax, 0f) };
        Submit(_piece, PieceIndices, _textures.Id(Texture.White));
    }

    /// <summary>The rect (Loom pixels) of the whole window units <paramref name="piece"/>'s edges round to.</summary>
    private Rect WholePixels(Rect piece)
    {
        var (x, y, w, h) = Scissor.ToWindow(piece, _screenHeight, _pixelScale);
        return new Rect(x * _pixelScale, _screenHeight - (y + h) * _pixelScale, w * _pixelScale, h * _pixelScale);
    }

    /// <summary>Switches to drawing plain rectangles of the given kind, flushing what was drawn otherwise.</summary>
    private void BeginPlain(PlainMode mode)
    {
        if (_plain == mode) return;
        Rlgl.DrawRenderBatchActive();
        if (_plain == PlainMode.Off) Raylib.BeginShaderMode(_binder.ProgramFor(Loom.Rendering.Shader.Unlit).Shader);
        // Opaque pixels replace what is behind them: no need to read it back to blend.
        if (mode == PlainMode.Opaque) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
        _plain = mode;
    }

    private void EndPlain()
    {
        if (_plain == PlainMode.Off) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        _plain = PlainMode.Off;
        _lastTexture = uint.MaxValue;
    }

    /// <summary>A label's runs: each at its baseline, in its size, colour and style (screen pixels from the label).</summary>
    private void DrawGlyphs(ReadOnlySpan<GlyphRun> runs)
    {
        var inv = 1f / _pixelScale;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Color.A <= 0f) continue;
            var baseline = new System.Numerics.Vector2(run.Position.X * inv, (_screenHeight - run.Position.Y) * inv);
            _text.DrawRun(run.Text, baseline, run.FontSize * inv, run.Color.ToRaylib(), run.Style);
        }
    }

    /// <summary>The program of a material whose shader is a file (built-in names draw with the default UI program).</summary>
    private ShaderProgram? CustomProgram(Material material)
    {
        var name = material.shaderName;
        return Loom.Rendering.Shader.IsBuiltIn(name) ? null : _binder.ProgramFor(name);
    }

    private void Submit(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, uint textureId)
    {
        var h = _screenHeight;
        var inv = 1f / _pixelScale;
        for (var start = 0; start < indices.Length; start += ChunkIndices)
        {
            var end = Math.Min(indices.Length, start + ChunkIndices);
            end -= (end - start) % 3;
            Rlgl.CheckRenderBatchLimit(end - start);
            // A texture switch inside a pending triangle batch makes rlgl pad the previous draw to a multiple of
            // four vertices, which drops a triangle of the next quad: draw what is pending first.
            if (textureId != _lastTexture && _lastTexture != uint.MaxValue) Rlgl.DrawRenderBatchActive();
            _lastTexture = textureId;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            for (var k = start; k < end; k++)
            {
                var index = indices[k];
                if ((uint)index >= (uint)vertices.Length) index = 0;
                ref readonly var v = ref vertices[index];
                var c = v.Color;
                Rlgl.Color4ub(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), ColorConvert.ToByte(c.A));
                Rlgl.TexCoord2f(v.Uv0.X, v.Uv0.Y);
                Rlgl.Vertex2f(v.Position.X * inv, (h - v.Position.Y) * inv);
            }
            Rlgl.End();
        }
    }

    public void Dispose() => _textures.Dispose();
}

using Loom.UI;
using Raylib_cs;
using Material = Loom.Rendering.Material;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws the UI over the world: root canvases in sorting order, each graphic's screen-space mesh as coloured,
/// textured triangles, clipped to its masks' intersected rect. A graphic whose material names a shader file is
/// drawn with that program, its material values in the uniforms. Plain rectangles of one colour are drawn by the
/// colour-only program (no texture to sample), opaque ones without blending: the software rasteriser's cheapest
/// pixels, cheaper than clearing the rectangle. Items are drawn in runs that share a program, blending and scissor
/// (<see cref="UiRuns"/>): each switch between them flushes the draw batch, which costs the submitting thread.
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

    /// <summary>How a draw item is drawn: what it shares a run with.</summary>
    private enum ItemKind { Nothing, Default, PlainOpaque, PlainTranslucent, Alone }

    private readonly UiRuns _runs = new();
    /// <summary>The items handed to <see cref="_runs"/>, by the order they were added in, and how each draws.</summary>
    private readonly List<int> _grouped = new();
    private readonly List<ItemKind> _kinds = new();
    /// <summary>The distinct scissors of this frame's clipped items.</summary>
    private readonly List<(int X, int Y, int Width, int Height)> _clips = new();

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
        _opaque = cover.OpaqueByItem;
        Group(system);
        Rlgl.DrawRenderBatchActive();
        _lastTexture = uint.MaxValue;
        // Flipping y to raylib's top-left origin reverses the winding: draw both sides.
        Rlgl.DisableBackfaceCulling();
        foreach (var at in _runs.Order())
        {
            var index = _grouped[at];
            DrawItem(items[index], index, _kinds[at]);
        }
        EndPlain();
        _scissor.Off();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Classifies the root canvases' items in drawing order and groups them into runs of one GL state.</summary>
    private void Group(UISystem system)
    {
        _runs.Clear();
        _grouped.Clear();
        _kinds.Clear();
        _clips.Clear();
        var items = system.DrawItems;
        var canvases = system.DrawCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (var i = canvas.First; i < canvas.First + canvas.Count; i++)
            {
                var item = items[i];
                var kind = Classify(item, out var bounds);
                if (kind == ItemKind.Nothing) continue;
                if (item.Clipped) bounds = bounds.Intersect(item.ClipRect);
                if (bounds.Width < 0f || bounds.Height < 0f) continue;
                // A pixel of margin: edges round to whole pixels either way.
                bounds = new Rect(bounds.X - 1f, bounds.Y - 1f, bounds.Width + 2f, bounds.Height + 2f);
                _runs.Add(kind == ItemKind.Alone ? UiRuns.Alone : (long)kind | (long)ClipId(item) << 8, bounds);
                _grouped.Add(i);
                _kinds.Add(kind);
            }
        }
    }

    /// <summary>How an item draws, and the rect (Loom pixels, clip not applied) of the pixels it may touch.</summary>
    private ItemKind Classify(UIDrawItem item, out Rect bounds)
    {
        bounds = default;
        var graphic = item.Graphic;
        if (item.Clipped && (item.ClipRect.Width <= 0 || item.ClipRect.Height <= 0)) return ItemKind.Nothing;
        var indices = graphic.DrawIndices;
        var label = graphic as Label;
        var hasText = label is not null && label.Glyphs.Length > 0;
        if (indices.Length == 0 && !hasText) return ItemKind.Nothing;
        if (hasText)
        {
            bounds = GlyphBounds(label!.Glyphs);
            if (indices.Length == 0) return bounds.Width > 0f ? ItemKind.Default : ItemKind.Nothing;
            bounds = bounds.Union(VertexBounds(graphic.DrawVertices));
            return ItemKind.Alone;
        }
        var material = graphic.Material;
        if (material is not null && CustomProgram(material) is not null)
        {
            bounds = VertexBounds(graphic.DrawVertices);
            return ItemKind.Alone;
        }
        if (UiCover.PlainRect(graphic) is { } rect && OneColor(graphic.DrawVertices) is { } color)
        {
            bounds = rect;
            // Blending a colour of no alpha leaves every pixel as it was.
            if (color.A == 0) return ItemKind.Nothing;
            return color.A == 255 ? ItemKind.PlainOpaque : ItemKind.PlainTranslucent;
        }
        bounds = VertexBounds(graphic.DrawVertices);
        // Triangles of no area cover no pixel.
        return bounds.Width > 0f && bounds.Height > 0f ? ItemKind.Default : ItemKind.Nothing;
    }

    private void DrawItem(UIDrawItem item, int index, ItemKind kind)
    {
        var graphic = item.Graphic;
        _scissor.Set(item.Clipped ? item.ClipRect : null, _screenHeight, _pixelScale);
        if (kind is ItemKind.PlainOpaque or ItemKind.PlainTranslucent)
        {
            DrawPlain(item, index);
            return;
        }
        if (graphic is Label label && label.Glyphs.Length > 0)
        {
            EndPlain();
            DrawGlyphs(label.Glyphs);
            _lastTexture = uint.MaxValue;
        }
        var indices = graphic.DrawIndices;
        if (indices.Length == 0) return;
        var material = graphic.Material;
        var program = material is null ? null : CustomProgram(material);
        // A label's own background may be a plain rectangle.
        if (program is null && kind == ItemKind.Alone && DrawPlain(item, index)) return;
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
        if (UiCover.PlainRect(item.Graphic) is not { } rect || OneColor(item.Graphic.DrawVertices) is not { } color) return false;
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

    /// <summary>The colour all <paramref name="vertices"/> share, as drawn; null when they differ (a gradient).</summary>
    private static Raylib_cs.Color? OneColor(ReadOnlySpan<UIVertex> vertices)
    {
        var color = vertices[0].Color.ToRaylib();
        for (var i = 1; i < vertices.Length; i++)
        {
            var c = vertices[i].Color.ToRaylib();
            if (c.R != color.R || c.G != color.G || c.B != color.B || c.A != color.A) return null;
        }
        return color;
    }

    /// <summary>The rect (Loom pixels) holding every glyph a label's runs draw.</summary>
    private Rect GlyphBounds(ReadOnlySpan<GlyphRun> runs)
    {
        var inv = 1f / _pixelScale;
        Rect? all = null;
        for (var i = 0; i < runs.Length; i++)
        {
            ref readonly var run = ref runs[i];
            if (run.Color.A <= 0f) continue;
            var baseline = new System.Numerics.Vector2(run.Position.X * inv, (_screenHeight - run.Position.Y) * inv);
            var r = _text.RunBounds(run.Text, baseline, run.FontSize * inv, run.Style);
            if (r.Width <= 0f) continue;
            var loom = new Rect(r.X * _pixelScale, _screenHeight - r.YMax * _pixelScale, r.Width * _pixelScale, r.Height * _pixelScale);
            all = all is { } a ? a.Union(loom) : loom;
        }
        return all ?? default;
    }

    private static Rect VertexBounds(ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.Length == 0) return default;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            minX = MathF.Min(minX, v.Position.X);
            minY = MathF.Min(minY, v.Position.Y);
            maxX = MathF.Max(maxX, v.Position.X);
            maxY = MathF.Max(maxY, v.Position.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A small number for the item's scissor, alike for items clipped alike (0: not clipped).</summary>
    private int ClipId(UIDrawItem item)
    {
        if (!item.Clipped) return 0;
        var window = Scissor.ToWindow(item.ClipRect, _screenHeight, _pixelScale);
        var at = _clips.IndexOf(window);
        if (at >= 0) return at + 1;
        _clips.Add(window);
        return _clips.Count;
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

using Loom.UI;
using Raylib_cs;
using Material = Loom.Rendering.Material;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Draws the UI over the world: root canvases in sorting order, each graphic's screen-space mesh as coloured,
/// textured triangles, clipped to its masks' intersected rect. A graphic whose material names a shader file is
/// drawn with that program, its material values in the uniforms.
/// </summary>
public sealed class UiPass : IDisposable
{
    /// <summary>Indices per immediate-mode submission; raylib's default batch holds 8192 quads.</summary>
    private const int ChunkIndices = 3 * 4096;

    private readonly MaterialBinder _binder;
    private readonly TextureCache _textures;
    private readonly Scissor _scissor = new();
    private readonly TextDrawer _text;
    private int _screenHeight;
    private float _pixelScale = 1f;
    /// <summary>The texture of the triangles pending in rlgl's batch (none after a flush or text).</summary>
    private uint _lastTexture = uint.MaxValue;

    public UiPass(MaterialBinder binder, TextureCache textures, TextDrawer text)
    {
        _binder = binder;
        _textures = textures;
        _text = text;
    }

    public TextureCache Textures => _textures;

    public void Draw(UISystem? system, int screenHeight, float pixelScale)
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
        var canvases = system.DrawCanvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            for (var i = canvas.First; i < canvas.First + canvas.Count; i++) DrawItem(items[i]);
            _scissor.Off();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawItem(UIDrawItem item)
    {
        var graphic = item.Graphic;
        var indices = graphic.DrawIndices;
        var label = graphic as Label;
        if (indices.Length == 0 && (label is null || label.Glyphs.Length == 0)) return;
        _scissor.Set(item.Clipped ? item.ClipRect : null, _screenHeight, _pixelScale);
        if (item.Clipped && (item.ClipRect.Width <= 0 || item.ClipRect.Height <= 0)) return;
        if (label is not null && label.Glyphs.Length > 0)
        {
            DrawGlyphs(label.Glyphs);
            _lastTexture = uint.MaxValue;
        }
        if (indices.Length == 0) return;
        var material = graphic.Material;
        var program = material is null ? null : CustomProgram(material);
        if (program is not null)
        {
            Raylib.BeginShaderMode(program.Shader);
            Uniforms.SetColor(program, "colDiffuse", material!.Color);
            MaterialBinder.Apply(program, material);
        }
        if (program is null && TryClear(item)) return;
        Submit(graphic.DrawVertices, indices, _textures.Id(graphic.MainTexture));
        // Ending the shader flushes the batch while this graphic's uniform values are still set.
        if (program is not null) Raylib.EndShaderMode();
    }

    /// <summary>
    /// Fills an opaque plain rectangle of one colour by clearing its rect instead of shading its triangles; false
    /// when the item is anything else (translucent, textured, a gradient, turned).
    /// </summary>
    private bool TryClear(UIDrawItem item)
    {
        if (UiCover.OpaqueRect(item) is not { } rect || rect.Width <= 0 || rect.Height <= 0) return false;
        var vertices = item.Graphic.DrawVertices;
        var color = vertices[0].Color.ToRaylib();
        for (var i = 1; i < vertices.Length; i++)
        {
            var c = vertices[i].Color.ToRaylib();
            if (c.R != color.R || c.G != color.G || c.B != color.B) return false;
        }
        _scissor.Set(rect, _screenHeight, _pixelScale);
        if (!Gl.ClearColor(color)) return false;
        _lastTexture = uint.MaxValue;
        return true;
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

using Loom.Rendering;
using Raylib_cs;
using Shader = Loom.Rendering.Shader;

namespace Loom.Desktop.Drawing;

/// <summary>
/// A camera's clear, by its clear flags: a solid colour, the sky's gradient, or depth alone; into the window, or into
/// the camera's picture, which is drawn upside down.
/// </summary>
internal sealed class CameraClear(MaterialBinder binder)
{
    /// <summary>Clears the camera's rect <paramref name="units"/> (window units, origin top left) by its clear flags.</summary>
    public void Clear(Camera cam, (int X, int Y, int Width, int Height) units, OffscreenTarget? into, Color skyTop, Color skyBottom)
    {
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.DefaultBackground or CameraClearFlags.Depth)) return;
        if (into is null) Raylib.BeginScissorMode(units.X, units.Y, units.Width, units.Height);
        else
        {
            var px = Scissor.ToPixels(units);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px.X, into.FlipY(px.Y, px.Height), px.Width, px.Height);
        }
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                Gl.ClearColorAndDepth((cam.backgroundColor with { A = 1f }).ToRaylib());
                break;
            case CameraClearFlags.DefaultBackground:
                DrawSky(units.X, units.Y, units.Width, units.Height, into, skyTop, skyBottom);
                Gl.ClearDepth();
                break;
            case CameraClearFlags.Depth:
                Gl.ClearDepth();
                break;
        }
        Raylib.EndScissorMode();
    }

    /// <summary>The sky's opaque gradient by the colour-only program, not blended: nothing to sample or read back.</summary>
    private void DrawSky(int x, int y, int w, int h, OffscreenTarget? into, Color skyTop, Color skyBottom)
    {
        var saved = Rlgl.GetMatrixProjection();
        if (into is not null) Rlgl.SetMatrixProjection(OffscreenTarget.FlipProjection(saved));
        Raylib.BeginShaderMode(binder.ProgramFor(Shader.Unlit).Shader);
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(x, y, w, h, skyTop.ToRaylib(), skyBottom.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        if (into is not null) Rlgl.SetMatrixProjection(saved);
    }
}

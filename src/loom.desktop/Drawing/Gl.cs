using System.Runtime.InteropServices;

namespace Loom.Desktop.Drawing;

/// <summary>
/// The OpenGL calls rlgl does not offer: clearing the depth buffer alone, clearing with the stencil, and flushing.
/// Depth is always cleared with the stencil beside it (nothing draws with a stencil): a software rasteriser then
/// fills their shared buffer instead of masking each word.
/// </summary>
internal static class Gl
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint StencilBufferBit = 0x00000400;
    private const uint ColorBufferBit = 0x00004000;

    /// <summary>
    /// Whether the system GL library these calls go to is there; without it a depth clear does nothing and a colour
    /// clear falls back to raylib's clear of the whole window.
    /// </summary>
    public static bool Available { get; } = NativeLibrary.TryLoad("libGL.so.1", out _);

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            Clear(DepthBufferBit | StencilBufferBit);
        }
        catch (DllNotFoundException)
        {
            // No system GL library under this name: the depth buffer keeps the previous camera's values.
        }
    }

    /// <summary>Fills the colour buffer (within the scissor, when one is set) with <paramref name="color"/> and clears the depth.</summary>
    public static void ClearColorAndDepth(Raylib_cs.Color color)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            ClearColorValue(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        }
        catch (DllNotFoundException)
        {
            Raylib_cs.Raylib.ClearBackground(color);
        }
    }

    /// <summary>
    /// Sends what is drawn so far to be rendered now rather than at the swap: a software rasteriser starts on it on
    /// its own threads while this one goes on submitting the rest of the frame.
    /// </summary>
    public static void Flush()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            FlushCommands();
        }
        catch (DllNotFoundException)
        {
            // No system GL library under this name: the swap renders everything, as without the flush.
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void FlushCommands();

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Clear(uint mask);

    [DllImport("libGL.so.1", EntryPoint = "glClearColor")]
    private static extern void ClearColorValue(float r, float g, float b, float a);
}

using System.Runtime.InteropServices;

namespace Loom.Desktop.Drawing;

/// <summary>The one OpenGL call rlgl does not offer: clearing the depth buffer alone.</summary>
internal static class Gl
{
    private const uint DepthBufferBit = 0x00000100;

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        try
        {
            Clear(DepthBufferBit);
        }
        catch (DllNotFoundException)
        {
            // No system GL library under this name: the depth buffer keeps the previous camera's values.
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void Clear(uint mask);
}

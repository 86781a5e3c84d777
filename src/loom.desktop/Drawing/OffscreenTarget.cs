using System.Numerics;
using System.Runtime.InteropServices;

namespace Loom.Desktop.Drawing;

/// <summary>
/// An offscreen framebuffer the size of the window's, with a colour buffer and a depth (and stencil) buffer in the
/// window's own formats, so both copy back onto the window by a plain blit: a software rasteriser then copies
/// memory instead of drawing a textured quad. Created only where the window's buffers can be matched; null otherwise.
/// </summary>
internal sealed unsafe class OffscreenTarget : IDisposable
{
    private const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const uint Renderbuffer = 0x8D41;
    private const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, DepthStencilAttachment = 0x821A;
    private const uint FramebufferComplete = 0x8CD5;
    private const uint BackLeft = 0x0402, Depth = 0x1801, Stencil = 0x1802;
    private const uint AlphaSize = 0x8215, DepthSize = 0x8216, StencilSize = 0x8217;
    private const uint Texture2D = 0x0DE1, Bgra = 0x80E1, Rgba = 0x1908, Rgb = 0x1907, UnsignedByte = 0x1401;
    private const uint Depth24Stencil8 = 0x88F0, DepthComponent24 = 0x81A6, DepthComponent16 = 0x81A5, DepthComponent32 = 0x81A7;
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;
    private const uint Nearest = 0x2600, ScissorTest = 0x0C11;
    private const uint TextureMinFilter = 0x2801, TextureMagFilter = 0x2800;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private readonly uint _depthMask;

    private OffscreenTarget(int width, int height, uint framebuffer, uint color, uint depth, uint depthMask)
    {
        Width = width;
        Height = height;
        _framebuffer = framebuffer;
        _color = color;
        _depth = depth;
        _depthMask = depthMask;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// A target of <paramref name="width"/> × <paramref name="height"/> pixels matching the window's buffers, or null
    /// when the window's depth format has no match here or the framebuffer cannot be completed (nothing is left bound).
    /// </summary>
    public static OffscreenTarget? Create(int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        try
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            while (GetError() != 0) { }
            BindFramebuffer(Framebuffer, 0);
            int alpha = 0, depthBits = 0, stencilBits = 0;
            GetFramebufferAttachmentParameteriv(Framebuffer, BackLeft, AlphaSize, &alpha);
            GetFramebufferAttachmentParameteriv(Framebuffer, Depth, DepthSize, &depthBits);
            GetFramebufferAttachmentParameteriv(Framebuffer, Stencil, StencilSize, &stencilBits);
            if (GetError() != 0) return null;
            var depthFormat = (depthBits, stencilBits) switch
            {
                (24, 8) => Depth24Stencil8,
                (24, 0) => DepthComponent24,
                (16, 0) => DepthComponent16,
                (32, 0) => DepthComponent32,
                _ => 0u,
            };
            if (depthFormat == 0) return null;
            uint fbo, color, depth;
            GenFramebuffers(1, &fbo);
            // Colour as a texture given in BGRA order: the software renderer then stores it as the window does.
            GenTextures(1, &color);
            BindTexture(Texture2D, color);
            TexParameteri(Texture2D, TextureMinFilter, (int)Nearest);
            TexParameteri(Texture2D, TextureMagFilter, (int)Nearest);
            TexImage2D(Texture2D, 0, (int)(alpha > 0 ? Rgba : Rgb), width, height, 0, Bgra, UnsignedByte, null);
            BindTexture(Texture2D, 0);
            GenRenderbuffers(1, &depth);
            BindRenderbuffer(Renderbuffer, depth);
            RenderbufferStorage(Renderbuffer, depthFormat, width, height);
            BindRenderbuffer(Renderbuffer, 0);
            BindFramebuffer(Framebuffer, fbo);
            FramebufferTexture2D(Framebuffer, ColorAttachment0, Texture2D, color, 0);
            FramebufferRenderbuffer(Framebuffer, stencilBits > 0 ? DepthStencilAttachment : DepthAttachment, Renderbuffer, depth);
            var complete = CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
            BindFramebuffer(Framebuffer, 0);
            var mask = DepthBufferBit | (stencilBits > 0 ? StencilBufferBit : 0u);
            var target = new OffscreenTarget(width, height, fbo, color, depth, mask);
            if (complete && GetError() == 0) return target;
            target.Dispose();
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Makes this target the one drawn into (rlgl's pending vertices are drawn first, into the old one).</summary>
    public void BeginDrawing()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        BindFramebuffer(Framebuffer, _framebuffer);
    }

    /// <summary>Goes back to drawing into the window.</summary>
    public static void EndDrawing()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Copies this target's colour and depth (and stencil) onto the window's in the rect (window pixels, origin lower
    /// left) <paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/> × <paramref name="height"/>. The
    /// target holds its rows in the window's order, top first (see <see cref="FlipY"/>), which makes the copy a plain
    /// one; the scissor test is left off, as a clipped copy is not.
    /// </summary>
    public void CopyToWindow(int x, int y, int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Disable(ScissorTest);
        BindFramebuffer(ReadFramebuffer, _framebuffer);
        BindFramebuffer(DrawFramebuffer, 0);
        var top = FlipY(y, height);
        BlitFramebuffer(x, top + height, x + width, top, x, y, x + width, y + height, ColorBufferBit | _depthMask, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>
    /// Where a window rect's rows starting at <paramref name="y"/> (origin lower left) lie in this target, which is
    /// drawn upside down: the software renderer stores an offscreen target's rows bottom first and the window's
    /// top first, so only a target drawn upside down is laid out in memory as the window is.
    /// </summary>
    public int FlipY(int y, int height) => Height - y - height;

    /// <summary>A raylib projection (the transpose of a System.Numerics one) that also turns clip space upside down.</summary>
    public static Matrix4x4 FlipProjection(Matrix4x4 raylibProjection)
    {
        var m = raylibProjection;
        m.M21 = -m.M21;
        m.M22 = -m.M22;
        m.M23 = -m.M23;
        m.M24 = -m.M24;
        return m;
    }

    public void Dispose()
    {
        try
        {
            if (_framebuffer != 0)
            {
                var id = _framebuffer;
                DeleteFramebuffers(1, &id);
            }
            if (_color != 0)
            {
                var id = _color;
                DeleteTextures(1, &id);
            }
            if (_depth != 0)
            {
                var id = _depth;
                DeleteRenderbuffers(1, &id);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _framebuffer = _color = _depth = 0;
    }

    private const string Lib = "libGL.so.1";

    [DllImport(Lib, EntryPoint = "glGetError")]
    private static extern uint GetError();

    [DllImport(Lib, EntryPoint = "glEnable")]
    private static extern void Enable(uint cap);

    [DllImport(Lib, EntryPoint = "glDisable")]
    private static extern void Disable(uint cap);

    [DllImport(Lib, EntryPoint = "glGenFramebuffers")]
    private static extern void GenFramebuffers(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glDeleteFramebuffers")]
    private static extern void DeleteFramebuffers(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glBindFramebuffer")]
    private static extern void BindFramebuffer(uint target, uint id);

    [DllImport(Lib, EntryPoint = "glCheckFramebufferStatus")]
    private static extern uint CheckFramebufferStatus(uint target);

    [DllImport(Lib, EntryPoint = "glFramebufferTexture2D")]
    private static extern void FramebufferTexture2D(uint target, uint attachment, uint textureTarget, uint texture, int level);

    [DllImport(Lib, EntryPoint = "glFramebufferRenderbuffer")]
    private static extern void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);

    [DllImport(Lib, EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    private static extern void GetFramebufferAttachmentParameteriv(uint target, uint attachment, uint name, int* value);

    [DllImport(Lib, EntryPoint = "glGenRenderbuffers")]
    private static extern void GenRenderbuffers(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glDeleteRenderbuffers")]
    private static extern void DeleteRenderbuffers(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glBindRenderbuffer")]
    private static extern void BindRenderbuffer(uint target, uint id);

    [DllImport(Lib, EntryPoint = "glRenderbufferStorage")]
    private static extern void RenderbufferStorage(uint target, uint format, int width, int height);

    [DllImport(Lib, EntryPoint = "glGenTextures")]
    private static extern void GenTextures(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glDeleteTextures")]
    private static extern void DeleteTextures(int n, uint* ids);

    [DllImport(Lib, EntryPoint = "glBindTexture")]
    private static extern void BindTexture(uint target, uint id);

    [DllImport(Lib, EntryPoint = "glTexParameteri")]
    private static extern void TexParameteri(uint target, uint name, int value);

    [DllImport(Lib, EntryPoint = "glTexImage2D")]
    private static extern void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* data);

    [DllImport(Lib, EntryPoint = "glBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}

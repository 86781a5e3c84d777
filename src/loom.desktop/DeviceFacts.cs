/*
 * Builds a DeviceInfo.Facts from the strings and shader level in GlInfo, with device type,
 * graphics API and threading flag fixed.
 */
namespace Loom.Desktop;

/// <summary>What the window's OpenGL context tells about the graphics device.</summary>
public static class DeviceFacts
{
    public static DeviceInfo.Facts Read()
    {
        var renderer = GlInfo.Renderer;
        // Only an empty renderer name gets a fallback; vendor and version pass through as GlInfo
        // gives them.
        return new DeviceInfo.Facts
        {
            DeviceType = DeviceType.Desktop,
            GraphicsDeviceName = renderer.Length > 0 ? renderer : "OpenGL device",
            GraphicsDeviceVendor = GlInfo.Vendor,
            GraphicsDeviceVersion = "OpenGL " + GlInfo.Version,
            GraphicsDeviceType = GraphicsDeviceType.OpenGLCore,
            GraphicsMultiThreaded = false,
            GraphicsShaderLevel = GlInfo.ShaderLevel,
        };
    }
}

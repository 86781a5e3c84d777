namespace Loom;

public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}

/// <summary>The graphics programming interface in use.</summary>
public enum GraphicsDeviceType
{
    /// <summary>No graphics device: the headless host.</summary>
    Null,
    OpenGLCore,
    OpenGLES3,
    Vulkan,
    Direct3D11,
    Metal,
}

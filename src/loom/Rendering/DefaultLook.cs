namespace Loom.Rendering;

/// <summary>
/// The colours a scene shows where it sets none: the sky gradient of a camera's default background, the ambient
/// light of a scene without an ambient light, a new camera's solid background and the window outside every camera.
/// </summary>
public static class DefaultLook
{
    public static readonly Color SkyTop = new(0.33f, 0.52f, 0.78f);
    public static readonly Color SkyBottom = new(0.74f, 0.83f, 0.92f);
    public static readonly Color Ambient = new(0.25f, 0.25f, 0.28f);
    public static readonly Color CameraBackground = new(0.19f, 0.30f, 0.47f, 0f);
    public static readonly Color OutsideCameras = Color.Black;
}

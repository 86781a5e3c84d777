namespace Loom.Rendering;

/// <summary>
/// A placement and lens a <see cref="CameraRig"/> puts its camera at: the enabled virtual camera with the highest
/// priority wins (ties: the one enabled first).
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public bool orthographic;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>The lens orthographic size (what a zoom tweens).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value;
    }

    protected override void OnEnable() => Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => Engine.FindSystem<RenderingSystem>()?.Unregister(this);
}

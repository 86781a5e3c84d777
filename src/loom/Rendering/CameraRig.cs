namespace Loom.Rendering;

/// <summary>
/// Sits on a camera. In the render slot it moves the camera to the winning <see cref="VirtualCamera"/> (placement and
/// lens), when there is one, and sets the camera's <see cref="Camera.ShakeOffset"/> to the sum of live impulses.
/// </summary>
public sealed class CameraRig : Behaviour
{
    /// <summary>Scales every impulse this rig receives.</summary>
    public float gain = 1f;

    /// <summary>Scales the live camera's orthographic size: a view of another shape frames the same shot wider or closer.</summary>
    public float lensScale = 1f;

    public Camera? Camera => GetComponent<Camera>();

    internal void Apply(VirtualCamera? live, CameraImpulses impulses)
    {
        var cam = Camera;
        if (cam is null) return;
        if (live is not null)
        {
            Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
            cam.orthographic = live.orthographic;
            cam.orthographicSize = live.orthographicSize * (float.IsFinite(lensScale) && lensScale > 0f ? lensScale : 1f);
            cam.fieldOfView = live.fieldOfView;
            cam.nearClipPlane = live.nearClipPlane;
            cam.farClipPlane = live.farClipPlane;
        }
        cam.ShakeOffset = impulses.Offset(Time.ScaledTime) * gain;
    }

    protected override void OnEnable() => Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable()
    {
        Engine.FindSystem<RenderingSystem>()?.Unregister(this);
        var cam = Camera;
        if (cam is not null) cam.ShakeOffset = default;
    }
}

using System.Numerics;
using Loom.Physics;

namespace Loom.Rendering;

/// <summary>
/// A view of the world. View space is the camera's own frame: +X right, +Y up, +Z forward. Screen points are
/// pixels with the origin at the lower left, y up; a screen point's z is the depth along the camera's forward axis
/// in world units. <see cref="ProjectionMatrix"/> maps view space to clip space with x, y and z in −1..1 after the
/// divide by w (w = view depth for perspective), for row vectors as System.Numerics uses them.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool orthographic;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.DefaultBackground;
    public Color backgroundColor = DefaultLook.CameraBackground;
    /// <summary>Cameras draw in increasing depth order.</summary>
    public float depth;
    /// <summary>Layers this camera draws and tests for visibility.</summary>
    public int cullingMask = -1;
    /// <summary>The part of the screen it draws to, in 0..1 of the screen.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>World offset added by a camera rig's shake; not part of the transform.</summary>
    public Vector3 ShakeOffset { get; internal set; }

    /// <summary>The first enabled camera whose object is tagged "MainCamera", looked up afresh on every read.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = Engine.FindSystem<RenderingSystem>()?.Cameras;
            if (cameras is null) return null;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == MainCameraTag && cameras[i].IsActiveAndEnabled) return cameras[i];
            return null;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        Engine.FindSystem<RenderingSystem>()?.Cameras ?? Array.Empty<Camera>();

    /// <summary>Fills <paramref name="into"/> with the enabled cameras in drawing order: increasing depth, then enabling order.</summary>
    public static void GetCamerasByDepth(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        RenderingSystem.SortByDepth(AllCameras, into);
    }

    /// <summary>True when the object's layer is in this camera's culling mask.</summary>
    public bool Draws(SceneObject obj) => LayerMask.Includes(cullingMask, obj.Layer);

    /// <summary>Marks this camera's object as the main camera and untags every other main camera.</summary>
    public void MakeMain()
    {
        var cameras = AllCameras;
        for (var i = 0; i < cameras.Count; i++)
            if (!ReferenceEquals(cameras[i], this) && cameras[i].SceneObject.Tag == MainCameraTag) cameras[i].SceneObject.Tag = "";
        SceneObject.Tag = MainCameraTag;
    }

    public Rect PixelRect => new(rect.X * Screen.Width, rect.Y * Screen.Height, rect.Width * Screen.Width, rect.Height * Screen.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>The camera's placement in the world, shake included, without scale.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position + ShakeOffset);

    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.Invert(CameraToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = nearClipPlane;
            var far = MathF.Max(farClipPlane, near + 1e-4f);
            var range = far - near;
            var aspect = Aspect;
            if (orthographic)
            {
                var size = MathF.Max(orthographicSize, 1e-6f);
                return new Matrix4x4(
                    1f / (size * aspect), 0, 0, 0,
                    0, 1f / size, 0, 0,
                    0, 0, 2f / range, 0,
                    0, 0, -(far + near) / range, 1);
            }
            var f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (far + near) / range, 1,
                0, 0, -2f * far * near / range, 0);
        }
    }

    /// <summary>World to clip space: <c>Vector4.Transform(world, ViewProjectionMatrix)</c>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Screen pixels (lower-left origin) and, in z, the depth in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var ndc = ViewToNdc(view);
        var r = PixelRect;
        return new Vector3(r.X + (ndc.X + 1f) * 0.5f * r.Width, r.Y + (ndc.Y + 1f) * 0.5f * r.Height, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ScreenToView(screen.X, screen.Y, screen.Z);
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>
    /// The ray from the near plane through a screen pixel: from the camera's eye outwards for perspective,
    /// along the camera's forward axis for orthographic.
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var toWorld = CameraToWorldMatrix;
        var nearPoint = Vector3.Transform(ScreenToView(screen.X, screen.Y, nearClipPlane), toWorld);
        if (orthographic) return new Ray(nearPoint, Vector3.TransformNormal(Vector3.UnitZ, toWorld));
        return new Ray(nearPoint, nearPoint - toWorld.Translation);
    }

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    private Vector2 ViewToNdc(Vector3 view)
    {
        var aspect = Aspect;
        if (orthographic)
        {
            var size = MathF.Max(orthographicSize, 1e-6f);
            return new Vector2(view.X / (size * aspect), view.Y / size);
        }
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
        var z = MathF.Abs(view.Z) < 1e-12f ? 1e-12f : view.Z;
        return new Vector2(view.X / (z * tan * aspect), view.Y / (z * tan));
    }

    private Vector3 ScreenToView(float sx, float sy, float depth)
    {
        var r = PixelRect;
        var nx = r.Width > 0 ? (sx - r.X) / r.Width * 2f - 1f : 0f;
        var ny = r.Height > 0 ? (sy - r.Y) / r.Height * 2f - 1f : 0f;
        var aspect = Aspect;
        if (orthographic)
        {
            var size = MathF.Max(orthographicSize, 1e-6f);
            return new Vector3(nx * size * aspect, ny * size, depth);
        }
        var tan = MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179.9f) * Mathf.Deg2Rad * 0.5f);
        return new Vector3(nx * depth * tan * aspect, ny * depth * tan, depth);
    }

    protected override void OnEnable() => Engine.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => Engine.FindSystem<RenderingSystem>()?.Unregister(this);
}

using System.Numerics;
using Loom.Physics;
using Loom.Rendering;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>Base of the pointer gesture detectors: the main camera's ray through the pointer and what it hits.</summary>
public abstract class GestureDetectionBase : Behaviour
{
    protected Camera? _mainCamera;

    protected override void Start() => _mainCamera = Camera.Main;

    /// <summary>The primary pointer's position in screen pixels, z = 0.</summary>
    protected static Vector3 PointerPosition => new(Input.MousePosition, 0f);

    /// <summary>The main camera's ray through the pointer (a ray from the origin along +z without a camera).</summary>
    protected Ray CameraRay() => _mainCamera.IsAlive() ? _mainCamera.ScreenPointToRay(PointerPosition) : new Ray(Vector3.Zero, Vector3.UnitZ);

    /// <summary>Casts <see cref="CameraRay"/> up to the camera's far clip distance against <paramref name="layerMask"/>.</summary>
    protected bool CurrentlyHitting(out RaycastHit hit, LayerMask layerMask)
    {
        if (!_mainCamera.IsAlive())
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(CameraRay(), out hit, _mainCamera.farClipPlane, layerMask);
    }
}

using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Physics;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>
/// Press and hold still (within 10 pixels) for <see cref="minTimeBeforeDrag"/> seconds to start a drag; the drag
/// event is raised every frame until the pointer is released.
/// </summary>
public class DragGestureDetection : GestureDetectionBase
{
    private const float HoldStillPixels = 10f;

    public DragEvent? dataName;
    public float minTimeBeforeDrag = 1f;
    public LayerMask Mask = Physics.DefaultRaycastLayers;
    private float _lastTouchTime = float.PositiveInfinity;
    private Vector3 _lastTouchPosition;
    private bool _dragging;
    private RaycastHit _initialHit;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            _lastTouchTime = Time.RealtimeSinceStartup;
            _lastTouchPosition = PointerPosition;
            if (CurrentlyHitting(out var hit, Mask)) _initialHit = hit;
        }
        if (Time.RealtimeSinceStartup - _lastTouchTime > minTimeBeforeDrag && Vector3.Distance(PointerPosition, _lastTouchPosition) < HoldStillPixels)
            _dragging = true;
        if (_dragging && dataName.IsAlive()) dataName.Invoke(new DragInput { initialHit = _initialHit, cameraRay = CameraRay() });
        if (Input.GetMouseButtonUp(0))
        {
            _lastTouchTime = float.PositiveInfinity;
            _dragging = false;
        }
    }
}

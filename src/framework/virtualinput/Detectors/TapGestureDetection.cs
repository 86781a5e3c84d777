/*
 * Pointer down stores place and time, and pointer up tests the duration, then the distance, and
 * casts into the scene only for presses that pass both.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Physics;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>A press released quickly (under <see cref="maxTapDownTime"/>) close to where it began (under <see cref="maxMoveDistance"/> pixels).</summary>
public class TapGestureDetection : GestureDetectionBase
{
    public TapEvent? eventName;
    /// <summary>
    /// This limit and the next are exclusive, so each must be above zero: at the default 0 no
    /// release counts as a tap.
    /// </summary>
    public float maxTapDownTime;
    public float maxMoveDistance;
    public LayerMask raycastLayerMask = Physics.DefaultRaycastLayers;
    private Vector3 _lastTappedDownPosition;
    private float _lastTappedDownTime;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            _lastTappedDownPosition = PointerPosition;
            _lastTappedDownTime = Time.RealtimeSinceStartup;
        }
        if (!Input.GetMouseButtonUp(0) || Time.RealtimeSinceStartup - _lastTappedDownTime >= maxTapDownTime) return;
        var position = PointerPosition;
        if (Vector3.Distance(position, _lastTappedDownPosition) >= maxMoveDistance) return;
        var tap = new TapInput { screenPosition = new Vector2(position.X, position.Y) };
        // A miss leaves the collider null and the world position at zero, and the event is raised
        // all the same.
        if (CurrentlyHitting(out var hit, raycastLayerMask))
        {
            tap.tappedWorldPosition = hit.Point;
            tap.hitCollider = hit.Collider;
        }
        if (eventName.IsAlive()) eventName.Invoke(tap);
    }
}

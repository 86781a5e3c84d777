/*
 * Records place and time at pointer down, and at pointer up raises the event if the press was
 * brief and moved far enough.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput.Data;

namespace Kelvoworks.Internal.VirtualInput;

/// <summary>A press released within <see cref="maxTime"/> seconds after moving more than <see cref="normalizedMinDistance"/> of the screen diagonal.</summary>
public class SwipeGestureDetection : GestureDetectionBase
{
    public SwipeEvent? eventName;
    public float maxTime = 0.5f;
    public float normalizedMinDistance;
    private Vector3 _startPosition;
    private float _startTime;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            _startPosition = PointerPosition;
            _startTime = Time.RealtimeSinceStartup;
        }
        if (!Input.GetMouseButtonUp(0) || Time.RealtimeSinceStartup - _startTime >= maxTime) return;
        var moved = PointerPosition - _startPosition;
        var input = new SwipeInput { screenDelta = new Vector2(moved.X, moved.Y) };
        // On a 1920 by 1080 screen the diagonal is about 2203 pixels, so with a minimum of 0.1 a
        // swipe must exceed about 220. At 0, a release without movement still raises nothing.
        if (input.Magnitude > normalizedMinDistance && eventName.IsAlive()) eventName.Invoke(input);
    }
}

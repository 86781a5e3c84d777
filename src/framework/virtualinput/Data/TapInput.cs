using System.Numerics;
using Loom.Physics;

namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>A tap: where on the screen, and what in the world was under it (none and the origin when nothing).</summary>
public class TapInput
{
    public Vector2 screenPosition;
    public Collider? hitCollider;
    public Vector3 tappedWorldPosition;
}

using System.Numerics;
using Loom.Physics;

/// <summary>Keeps its object inside a box on the ground: at the edge the position is clamped and the outward speed dropped.</summary>
public sealed class AreaBounds : Behaviour
{
    public Vector2 min = new(-5f, -5f);
    public Vector2 max = new(5f, 5f);

    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        var clamped = new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
        if (clamped == p) return;
        Transform.Position = clamped;
        if (GetComponent<Rigidbody>() is { } rb)
        {
            var v = rb.Velocity;
            rb.Velocity = new Vector3(clamped.X != p.X ? 0f : v.X, v.Y, clamped.Z != p.Z ? 0f : v.Z);
        }
    }
}

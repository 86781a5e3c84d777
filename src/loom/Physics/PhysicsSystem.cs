namespace Loom.Physics;

/// <summary>Keeps the enabled colliders and bodies and integrates the bodies in every fixed step.</summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly ComponentList<Collider> _colliders = new(64);
    private readonly ComponentList<Rigidbody> _bodies = new(16);

    /// <summary>Enabled colliders in the order they were enabled.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c) => _colliders.Add(c);

    internal void Unregister(Collider c) => _colliders.Remove(c);

    internal void Register(Rigidbody b) => _bodies.Add(b);

    internal void Unregister(Rigidbody b) => _bodies.Remove(b);

    public override void FixedStep()
    {
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            try { body.Integrate(dt); }
            catch (Exception e) { Log.Exception(e, body); }
        }
    }
}

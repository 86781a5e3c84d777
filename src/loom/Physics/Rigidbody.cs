using System.Numerics;

namespace Loom.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous force: acceleration force / mass over the next fixed step.</summary>
    Force = 0,
    /// <summary>Continuous acceleration over the next fixed step, mass ignored.</summary>
    Acceleration = 5,
    /// <summary>Instant change of momentum: velocity += force / mass.</summary>
    Impulse = 1,
    /// <summary>Instant change of velocity, mass ignored.</summary>
    VelocityChange = 2,
}

/// <summary>
/// A body moved by the physics step. Each fixed step (after every FixedUpdate) a non-kinematic body does, in order:
/// v += (gravity, when used, + accumulated accelerations) × dt; v ×= max(0, 1 − drag × dt); position += v × dt;
/// the same for the angular velocity (radians per second) with the angular drag, turning the rotation. Bodies do
/// not collide with each other: the game only needs driven motion and ray casts.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    public float mass = 1f;
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;

    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = IsFinite(value) ? value : Vector3.Zero;
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = IsFinite(value) ? value : Vector3.Zero;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation; a written value is normalised, and a zero (or non-finite) quaternion becomes the identity.</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = NormalizeOrIdentity(value);
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        var invMass = mass > 0f ? 1f / mass : 0f;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force * invMass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force * invMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
    }

    internal void Integrate(float dt)
    {
        if (isKinematic)
        {
            _pendingAcceleration = Vector3.Zero;
            return;
        }
        var acceleration = _pendingAcceleration + (useGravity ? Physics.Gravity : Vector3.Zero);
        _velocity = (_velocity + acceleration * dt) * MathF.Max(0f, 1f - drag * dt);
        _angularVelocity *= MathF.Max(0f, 1f - angularDrag * dt);
        _pendingAcceleration = Vector3.Zero;

        if (_velocity != Vector3.Zero) Transform.Position += _velocity * dt;
        var spin = _angularVelocity.Length();
        if (spin > 1e-9f)
        {
            var turn = Quaternion.CreateFromAxisAngle(_angularVelocity / spin, spin * dt);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
        }
    }

    protected override void OnEnable() => Engine.GetSystem<PhysicsSystem>().Register(this);

    protected override void OnDisable() => Engine.FindSystem<PhysicsSystem>()?.Unregister(this);

    internal static Quaternion NormalizeOrIdentity(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-20f) || float.IsInfinity(lengthSquared)) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

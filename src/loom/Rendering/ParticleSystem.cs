using System.Numerics;
using Loom.Animation;

namespace Loom.Rendering;

/// <summary>
/// Emits and moves particles; the backend draws them as camera-facing quads. A play runs cycles of
/// <see cref="ParticleMainModule.duration"/> seconds (repeating when looping), emitting at the rate and bursts of the
/// emission module. When emission has ended and the last particle has died the system stops and runs its stop action
/// once. With play on awake it starts at its Start (and on every later enable while stopped). Everything random comes from the system's own generator seeded by <see cref="randomSeed"/> (a new seed from
/// <see cref="Random"/> at each play when <see cref="useAutoRandomSeed"/> is on), so a seed fixes the particles.
/// Operations that take <c>withChildren</c> apply to the particle systems of all descendants too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float SimulateStep = 1f / 60f;

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    private enum State { Stopped, Playing, Paused }

    private enum Op { Play, Stop, StopAndClear, Clear, Pause, Simulate, SimulateRestart }

    private Particle[] _particles = [];
    private int _count;
    private State _state;
    private bool _emitting;
    private float _time;
    private float _emitCarry;
    private uint _rng = 1;
    private bool _started;

    /// <summary>Playing and emitting.</summary>
    public bool IsPlaying => _state == State.Playing && _emitting;

    public bool IsEmitting => _state != State.Stopped && _emitting;

    public bool IsPaused => _state == State.Paused;

    public bool IsStopped => _state == State.Stopped;

    public int ParticleCount => _count;

    protected internal override bool HasSomethingToDraw => _count > 0;

    /// <summary>The live particles, for drawing and inspection.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle; writing moves the playhead without simulating.</summary>
    public float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? Math.Clamp(value, 0f, MathF.Max(0f, main.duration)) : 0f;
    }

    protected override string DefaultShaderName => Shader.Particles;

    public void Play(bool withChildren = true) => Apply(Op.Play, withChildren, 0f);

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting) =>
        Apply(behavior == ParticleSystemStopBehavior.StopEmittingAndClear ? Op.StopAndClear : Op.Stop, withChildren, 0f);

    public void Clear(bool withChildren = true) => Apply(Op.Clear, withChildren, 0f);

    public void Pause(bool withChildren = true) => Apply(Op.Pause, withChildren, 0f);

    /// <summary>
    /// Advances by <paramref name="t"/> seconds at once (from the start, with the same seed, when
    /// <paramref name="restart"/>), then leaves the system paused there; <see cref="Play"/> resumes it.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true) =>
        Apply(restart ? Op.SimulateRestart : Op.Simulate, withChildren, float.IsFinite(t) ? MathF.Max(0f, t) : 0f);

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        for (var i = 0; i < count; i++) EmitOne();
    }

    private void Apply(Op op, bool withChildren, float t)
    {
        ApplySelf(op, t);
        if (withChildren) ApplyToDescendants(Transform, op, t);
    }

    private static void ApplyToDescendants(Transform parent, Op op, float t)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var components = child.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is ParticleSystem p && p.IsAlive()) p.ApplySelf(op, t);
            ApplyToDescendants(child, op, t);
        }
    }

    private void ApplySelf(Op op, float t)
    {
        switch (op)
        {
            case Op.Play:
                if (_state == State.Paused) _state = State.Playing;
                else if (_state == State.Stopped) Restart(newSeed: useAutoRandomSeed);
                else if (!_emitting)
                {
                    // Stopped emitting but particles still alive: a new cycle starts, the old particles live on.
                    _emitting = true;
                    _time = 0f;
                }
                break;
            case Op.Stop:
                _emitting = false;
                break;
            case Op.StopAndClear:
                _emitting = false;
                _count = 0;
                if (_state != State.Stopped) Finish();
                break;
            case Op.Clear:
                _count = 0;
                break;
            case Op.Pause:
                if (_state == State.Playing) _state = State.Paused;
                break;
            case Op.SimulateRestart:
                Restart(newSeed: false);
                RunFor(t);
                break;
            case Op.Simulate:
                if (_state == State.Stopped) Restart(newSeed: false);
                RunFor(t);
                break;
        }
    }

    private void RunFor(float t)
    {
        _state = State.Playing;
        while (t > 0f && _state == State.Playing)
        {
            var step = MathF.Min(SimulateStep, t);
            Step(step);
            t -= step;
        }
        if (_state == State.Playing) _state = State.Paused;
    }

    private void Restart(bool newSeed)
    {
        if (newSeed) randomSeed = (uint)Random.NextInt();
        _rng = Hash(randomSeed);
        EnsureBuffer();
        _count = 0;
        _time = 0f;
        _emitCarry = 0f;
        _emitting = true;
        _state = State.Playing;
    }

    /// <summary>One frame of simulation, called by the rendering system while the object is active.</summary>
    internal void Advance(float dt)
    {
        if (_state == State.Playing && dt > 0f) Step(dt);
    }

    private void Step(float dt)
    {
        if (_emitting) AdvanceEmission(dt);
        UpdateParticles(dt);
        if (!_emitting && _count == 0) Finish();
    }

    private void AdvanceEmission(float dt)
    {
        var duration = main.duration;
        if (!(duration > 0f))
        {
            _emitting = false;
            return;
        }
        var start = _time;
        var end = start + dt;
        while (end >= duration)
        {
            EmitBetween(start, duration, includeEnd: !main.loop);
            if (!main.loop)
            {
                _time = duration;
                _emitting = false;
                return;
            }
            end -= duration;
            start = 0f;
        }
        EmitBetween(start, end, includeEnd: false);
        _time = end;
    }

    private void EmitBetween(float from, float to, bool includeEnd)
    {
        if (!emission.enabled) return;
        _emitCarry += MathF.Max(0f, emission.rateOverTime) * (to - from);
        // A little slack so float sums such as 50 × 0.2 still count the tenth particle.
        var n = (int)(_emitCarry + 1e-4f);
        _emitCarry = MathF.Max(0f, _emitCarry - n);
        var bursts = emission.bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time >= from && (b.time < to || (includeEnd && b.time <= to))) n += Math.Max(0, b.count);
        }
        // No more than the buffer can take: a huge rate must not spin the frame.
        n = Math.Min(n, _particles.Length - _count);
        for (var i = 0; i < n; i++) EmitOne();
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length) return;
        GetEmission(out var position, out var direction);
        var speed = main.startSpeed.Lerp(NextFloat());
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        var size = main.startSize.Lerp(NextFloat());
        var color = main.startColor.Lerp(NextFloat());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Lifetime = MathF.Max(1e-4f, main.startLifetime.Lerp(NextFloat())),
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
        };
    }

    private void GetEmission(out Vector3 position, out Vector3 direction)
    {
        switch (shape.shapeType)
        {
            case ParticleShapeType.Sphere:
                {
                    direction = RandomDirection();
                    position = direction * shape.radius * MathF.Cbrt(NextFloat());
                    break;
                }
            case ParticleShapeType.Cone:
                {
                    var a = NextFloat() * MathF.Tau;
                    var r = MathF.Sqrt(NextFloat());
                    var disc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                    position = disc * shape.radius;
                    var spread = MathF.Tan(Math.Clamp(shape.angle, 0f, 89.9f) * Mathf.Deg2Rad);
                    direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
                    break;
                }
            default:
                position = Vector3.Zero;
                direction = Vector3.UnitZ;
                break;
        }
    }

    private Vector3 RandomDirection()
    {
        var z = NextFloat() * 2f - 1f;
        var a = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    private void UpdateParticles(float dt)
    {
        var gravity = Physics.Physics.Gravity * main.gravityModifier;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        var sizeCurve = sizeOverLifetime.enabled ? sizeOverLifetime.size : null;
        var colorOver = colorOverLifetime.enabled ? colorOverLifetime : null;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            var u = p.Age / p.Lifetime;
            p.Size = sizeCurve is null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(u);
            p.Color = colorOver is null ? p.StartColor : p.StartColor * Color.Lerp(colorOver.from, colorOver.to, u);
        }
    }

    private void Finish()
    {
        _state = State.Stopped;
        _emitting = false;
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Callback:
                ComponentMessages.Send(SceneObject, "OnParticleSystemStopped", null);
                break;
            case ParticleSystemStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(SceneObject);
                break;
        }
    }

    private void EnsureBuffer()
    {
        var capacity = Math.Max(0, main.maxParticles);
        if (_particles.Length == capacity) return;
        var next = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        _particles.AsSpan(0, _count).CopyTo(next);
        _particles = next;
    }

    private static uint Hash(uint seed)
    {
        var x = seed + 0x9E3779B9u;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        x ^= x >> 16;
        return x == 0 ? 1u : x;
    }

    private float NextFloat()
    {
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (_count == 0) return default;
            var half = new Vector3(_particles[0].Size * 0.5f);
            var min = _particles[0].Position - half;
            var max = _particles[0].Position + half;
            for (var i = 1; i < _count; i++)
            {
                half = new Vector3(_particles[i].Size * 0.5f);
                min = Vector3.Min(min, _particles[i].Position - half);
                max = Vector3.Max(max, _particles[i].Position + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>World box of the live particles (the object's position when there are none).</summary>
    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var local = LocalBounds;
            return main.simulationSpace == ParticleSystemSimulationSpace.World ? local : local.Transformed(LocalToWorldMatrix);
        }
    }

    // Play on awake waits for Start, so fields set right after AddComponent (as builders do) apply to the first
    // play; later re-activations (pooled effects) play at once.
    protected override void Start()
    {
        _started = true;
        if (main.playOnAwake && _state == State.Stopped) Play(withChildren: false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_started && main.playOnAwake && _state == State.Stopped) Play(withChildren: false);
    }
}

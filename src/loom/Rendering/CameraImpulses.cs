/*
 * Keeps timed camera shakes and sums them into one offset. Add stores an impulse; Offset, which
 * CameraRig.Apply calls with Time.ScaledTime, weights each by Envelope and removes the expired.
 * Start times must therefore use that same clock.
 */
using System.Numerics;

namespace Loom.Rendering;

/// <summary>The impulses in flight; each adds velocity × envelope(shape, age) to the shake until it expires.</summary>
public sealed class CameraImpulses
{
    private struct Impulse
    {
        public Vector3 Velocity;
        public ImpulseShape Shape;
        public float Duration;
        public float Frequency;
        public float Start;
    }

    private readonly List<Impulse> _live = new(16);

    public int Count => _live.Count;

    internal void Add(Vector3 velocity, ImpulseShape shape, float duration, float frequency, float start)
    {
        // Written as a negation so that NaN is rejected too; a NaN duration would never compare as
        // expired.
        if (!(duration > 0f)) return;
        _live.Add(new Impulse { Velocity = velocity, Shape = shape, Duration = duration, Frequency = frequency, Start = start });
    }

    /// <summary>The summed offset at <paramref name="now"/>; expired impulses are dropped.</summary>
    public Vector3 Offset(float now)
    {
        var sum = Vector3.Zero;
        // Runs backwards so the last entry, swapped into a removed slot, has already been summed
        // in this pass.
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            var age = now - p.Start;
            if (age >= p.Duration)
            {
                _live[i] = _live[^1];
                _live.RemoveAt(_live.Count - 1);
                continue;
            }
            sum += p.Velocity * Envelope(p.Shape, Math.Max(0f, age), p.Duration, p.Frequency);
        }
        return sum;
    }

    public static float Envelope(ImpulseShape shape, float age, float duration, float frequency)
    {
        var u = Mathf.Clamp01(age / duration);
        var wave = MathF.Sin(MathF.Tau * frequency * age);
        var fade = 1f - u;
        // At u = 0.5 Bump peaks at 1 and Recoil has fallen to 0.25; the default wave ramps in and
        // out over the first and last tenth, so u = 0.05 halves it.
        return shape switch
        {
            ImpulseShape.Bump => MathF.Sin(MathF.PI * u),
            ImpulseShape.Recoil => fade * fade,
            ImpulseShape.Explosion => fade * fade * wave,
            _ => wave * MathF.Min(1f, MathF.Min(u, fade) * 10f),
        };
    }

    internal void Clear() => _live.Clear();
}

using System.Numerics;

namespace Loom.Rendering;

/// <summary>The envelope of one impulse over its duration.</summary>
public enum ImpulseShape
{
    /// <summary>One smooth push out and back: sin(π u).</summary>
    Bump,
    /// <summary>A kick that fades: (1 − u)².</summary>
    Recoil,
    /// <summary>A fading shake: (1 − u)² × sin(2π f t).</summary>
    Explosion,
    /// <summary>A steady shake with short fades at both ends: sin(2π f t).</summary>
    Rumble,
}

/// <summary>Emits camera impulses that every <see cref="CameraRig"/> adds up into its camera's shake.</summary>
public sealed class CameraImpulseSource : Behaviour
{
    public ImpulseShape shape = ImpulseShape.Bump;
    /// <summary>Direction and size of the impulse in world units.</summary>
    public Vector3 defaultVelocity = new(0f, -0.25f, 0f);
    public float amplitudeGain = 1f;
    /// <summary>Oscillations per second of shaking shapes.</summary>
    public float frequency = 20f;
    /// <summary>Seconds of scaled time an impulse lasts.</summary>
    public float duration = 0.3f;

    /// <summary>Emits one impulse of the configured shape and strength.</summary>
    public void GenerateImpulse() => GenerateImpulse(defaultVelocity);

    public void GenerateImpulse(Vector3 velocity) =>
        Engine.GetSystem<RenderingSystem>().Impulses.Add(velocity * amplitudeGain, shape, duration, frequency, Time.ScaledTime);
}

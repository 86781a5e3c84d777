using Kelvoworks.Internal.Utilities;
using Loom.Rendering;

namespace Kelvoworks.Internal.UIManager;

/// <summary>A particle effect on the manager's object, restarted with a fresh random seed at every play.</summary>
public class ParticleAnimation : IAnimation
{
    public ParticleSystem? particleSystem;

    public void Initialize(AnimationManager animationManager)
    {
        var system = animationManager.GetOrAddComponent<ParticleSystem>();
        particleSystem = system;
        system.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        system.useAutoRandomSeed = false;
        // Drawn over the whole unsigned range; the top of the float range would overflow the conversion.
        system.randomSeed = (uint)Math.Min(Random.Range(0f, 4294967296f), uint.MaxValue);
        system.Play(true);
    }

    public float NormalisedTime
    {
        get => particleSystem.IsAlive() && Duration > 0f ? particleSystem.Time / Duration : 0f;
        set
        {
            if (!particleSystem.IsAlive()) return;
            var time = Duration * value;
            particleSystem.Simulate(time, true, true);
            particleSystem.Time = time;
        }
    }

    public float Duration => particleSystem.IsAlive() ? particleSystem.main.duration : 0f;

    public bool IsValid => particleSystem.IsAlive();
}

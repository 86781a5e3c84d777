using Loom.Rendering;

namespace Kelvoworks.Internal.Utilities;

/// <summary>A pooled particle effect: plays when handed out and returns itself to its pool when its system stops.</summary>
public class PoolableParticle : PoolableComponent
{
    private ParticleSystem? _particleSystem;

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is null)
        {
            Log.Error($"PoolableParticle on '{Name}' needs a particle system on the same object.", this);
            return;
        }
        _particleSystem.main.stopAction = ParticleSystemStopAction.Callback;
    }

    public override void OnSpawned()
    {
        SceneObject.SetActive(true);
        _particleSystem?.Play(true);
    }

    public override void OnReleased()
    {
        if (parentToPool) Transform.SetParent(poolRoot, keepWorldPlacement: true);
        SceneObject.SetActive(false);
    }

    /// <summary>Called by the particle system when it has stopped.</summary>
    private void OnParticleSystemStopped() => KelvoPool.Release(SceneObject);
}

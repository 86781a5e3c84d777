using System.Numerics;
using Kelvoworks.Internal.Utilities;

/// <summary>Spawns a pooled particle effect as a child of this object, at its position or a given one.</summary>
public class ParticleSpawner : Behaviour
{
    public PoolableParticle? particleTemplate;

    public void Spawn() => Spawn(Transform.Position);

    public void Spawn(Vector3 position)
    {
        if (!particleTemplate.IsAlive()) return;
        KelvoPool.Spawn(particleTemplate.SceneObject, position, Quaternion.Identity, Transform);
    }
}

namespace Kelvoworks.Internal.Utilities;

/// <summary>A plain pooled scene object: active while handed out, inactive (optionally under the pool) while waiting.</summary>
public class PoolableSceneObject : PoolableComponent
{
    public override void OnSpawned()
    {
        if (parentToPool) Transform.SetParent(null, keepWorldPlacement: true);
        SceneObject.SetActive(true);
    }

    public override void OnReleased()
    {
        SceneObject.SetActive(false);
        if (parentToPool) Transform.SetParent(poolRoot, keepWorldPlacement: true);
    }
}

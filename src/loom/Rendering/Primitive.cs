using Loom.Physics;

namespace Loom.Rendering;

/// <summary>Builds scene objects showing a built-in mesh, with the matching collider.</summary>
public static class Primitive
{
    /// <summary>
    /// A new object with a mesh renderer of <paramref name="type"/> and a collider: a box for cubes, planes and
    /// quads (thin), a sphere for spheres, a capsule for capsules and cylinders.
    /// </summary>
    public static SceneObject Create(PrimitiveType type, string? name = null, Transform? parent = null)
    {
        var so = new SceneObject(name ?? type.ToString(), parent);
        var renderer = so.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMeshes.Get(type);
        switch (type)
        {
            case PrimitiveType.Sphere:
                so.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Capsule:
            case PrimitiveType.Cylinder:
                so.AddComponent<CapsuleCollider>();
                break;
            case PrimitiveType.Plane:
                so.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(10f, 0f, 10f);
                break;
            case PrimitiveType.Quad:
                so.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(1f, 1f, 0f);
                break;
            default:
                so.AddComponent<BoxCollider>();
                break;
        }
        return so;
    }
}

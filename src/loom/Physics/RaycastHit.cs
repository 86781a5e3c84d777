/*
 * Holds one ray hit; body and transform are looked up through Collider at each read, null without
 * one.
 */
using System.Numerics;

namespace Loom.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}

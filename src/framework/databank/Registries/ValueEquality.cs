using System.Numerics;

namespace Kelvoworks.Internal.DataBank;

/// <summary>
/// When a write counts as "unchanged". Scalars use their own equality (+0 equals −0, NaN equals NaN) and so do
/// quaternions, component by component; 2D and 3D vectors use the ordinary float comparison, so a NaN component
/// is never equal; everything else uses the type's own equality.
/// </summary>
internal static class ValueEquality<T>
{
    public static readonly IEqualityComparer<T> Comparer = Create();

    private static IEqualityComparer<T> Create()
    {
        if (typeof(T) == typeof(Vector2)) return (IEqualityComparer<T>)(object)new Vector2Ordinary();
        if (typeof(T) == typeof(Vector3)) return (IEqualityComparer<T>)(object)new Vector3Ordinary();
        if (typeof(T) == typeof(Quaternion)) return (IEqualityComparer<T>)(object)new QuaternionByComponent();
        return EqualityComparer<T>.Default;
    }

    private sealed class Vector2Ordinary : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;
        public int GetHashCode(Vector2 v) => v.GetHashCode();
    }

    private sealed class Vector3Ordinary : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
        public int GetHashCode(Vector3 v) => v.GetHashCode();
    }

    private sealed class QuaternionByComponent : IEqualityComparer<Quaternion>
    {
        public bool Equals(Quaternion a, Quaternion b) =>
            a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z) && a.W.Equals(b.W);
        public int GetHashCode(Quaternion q) => q.GetHashCode();
    }
}

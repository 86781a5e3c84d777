using System.Numerics;

namespace Kelvoworks.Internal.Utilities;

public static class VectorExtensions
{
    /// <summary>x, y and z drawn in this order, each uniformly between the matching components (ends included).</summary>
    public static Vector3 RandomRange(this Vector3 min, Vector3 max)
    {
        var x = Random.Range(min.X, max.X);
        var y = Random.Range(min.Y, max.Y);
        var z = Random.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>(x, 0, y), or (y, 0, x) when <paramref name="revertComponents"/> is set.</summary>
    public static Vector3 ToVector3_XZ(this Vector2 vec, bool revertComponents) =>
        revertComponents ? new Vector3(vec.Y, 0f, vec.X) : new Vector3(vec.X, 0f, vec.Y);
}

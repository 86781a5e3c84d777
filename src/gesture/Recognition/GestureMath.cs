using System.Numerics;

namespace GestureRecognizer;

/// <summary>
/// The single-precision helpers of the matching maths. Every result the recognizer reports depends on these being
/// evaluated exactly as written (no reordering, no fused operations), so keep them literal.
/// </summary>
internal static class GestureMath
{
    public const float RadToDeg = 57.29578f;
    public const float Sqrt2 = 1.4142135f;

    public static Vector2 Lerp(Vector2 p, Vector2 q, float u)
    {
        var t = Loom.Mathf.Clamp01(u);
        return new Vector2(p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t);
    }

    public static float Deg(float dx, float dy) => MathF.Atan2(dy, dx) * RadToDeg;

    /// <summary>Direction in 0..360 degrees.</summary>
    public static float Direction(float dx, float dy)
    {
        var theta = Deg(dx, dy);
        return theta < 0f ? theta + 360f : theta;
    }

    /// <summary>The signed shortest turn from a to b, in −180..180 degrees.</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = b - a;
        var r = d - MathF.Floor(d / 360f) * 360f;
        r = r < 0f ? 0f : r > 360f ? 360f : r;
        return r > 180f ? r - 360f : r;
    }

    public static float Distance(float px, float py, float qx, float qy)
    {
        var dx = qx - px;
        var dy = qy - py;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}


namespace GestureRecognizer;

/// <summary>
/// The three distances between a drawing and a template (lower is closer) and the similarity derived from them.
/// Scores compare by <see cref="score"/> only; every comparison with a NaN similarity is false.
/// </summary>
[Serializable]
public struct Score
{
    public float positionDistance;
    public float curvatureDistance;
    public float angleDistance;

    public Score(float positionDistance, float curvatureDistance, float angleDistance)
    {
        this.positionDistance = positionDistance;
        this.curvatureDistance = curvatureDistance;
        this.angleDistance = angleDistance;
    }

    /// <summary>Three distances at float's largest value: the starting point of every search; its similarity is 0.</summary>
    public static Score MaxDistance => new(float.MaxValue, float.MaxValue, float.MaxValue);

    /// <summary>Similarity in 0..1: position weighs 4/6, curvature and direction 1/6 each, each reaching 0 at 50.</summary>
    /// <remarks>Clamping lets NaN through unchanged, so a NaN distance gives a NaN similarity.</remarks>
    public readonly float score =>
        Mathf.Clamp01((4f * Mathf.Clamp01(1f - positionDistance / 50f) + Mathf.Clamp01(1f - curvatureDistance / 50f) + Mathf.Clamp01(1f - angleDistance / 50f)) / 6f);

    public void InitMax()
    {
        positionDistance = float.MaxValue;
        curvatureDistance = float.MaxValue;
        angleDistance = float.MaxValue;
    }

    public static bool operator >(Score a, Score b) => a.score > b.score;

    public static bool operator <(Score a, Score b) => a.score < b.score;

    public static bool operator >=(Score a, Score b) => a.score >= b.score;

    public static bool operator <=(Score a, Score b) => a.score <= b.score;

    public override readonly string ToString() =>
        FormattableString.Invariant($"{score:0.0000} (position {positionDistance}, curvature {curvatureDistance}, angle {angleDistance})");
}

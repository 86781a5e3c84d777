namespace GestureRecognizer;

/// <summary>
/// What a stroke comparison may assume about the candidate (template and stroke order) it is part of: the summed
/// distances of the candidate's strokes already compared, the number of strokes the sums are averaged over, and
/// the similarity the candidate has to beat (NaN: none). A candidate's distances are those sums plus the remaining
/// strokes' (never negative) divided by the stroke count, and the similarity only falls as a distance grows, so once
/// the sums so far already give no more than the floor, the candidate can't win. Float addition and division round
/// monotonically, so the test holds bit for bit, not only in exact arithmetic.
/// </summary>
internal readonly struct CandidateBound(float floor, float position = 0f, float curvature = 0f, float angle = 0f, int strokes = 1)
{
    public readonly float Floor = floor;
    public readonly float Position = position;
    public readonly float Curvature = curvature;
    public readonly float Angle = angle;
    public readonly int Strokes = strokes;

    /// <summary>Whether the candidate, with this much more distance from the stroke being compared, can no longer beat the floor.</summary>
    public bool CannotWin(float position, float curvature, float angle) =>
        new Score((Position + position) / Strokes, (Curvature + curvature) / Strokes, (Angle + angle) / Strokes).score <= Floor;
}

namespace GestureRecognizer;

/// <summary>Which part of a line a quad is: the start cap, a body segment or the end cap (picks its texture coordinates).</summary>
public enum SegmentType
{
    Start = 0,
    Middle = 1,
    End = 2,
}

/// <summary>How consecutive segments of a polyline are joined.</summary>
public enum JoinType
{
    Bevel = 0,
    Miter = 1,
}

using System.Numerics;

namespace GestureRecognizer;

/// <summary>One stroke: its points in drawing order, and whether it is a closed loop (templates only).</summary>
[Serializable]
public class GestureLine
{
    public List<Vector2> points = new();

    /// <summary>The end joins the start. Strokes captured from the player are always open.</summary>
    public bool closedLine;
}

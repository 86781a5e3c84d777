namespace GestureRecognizer;

/// <summary>A drawing: its strokes in the order they were drawn. Several drawings may share line objects.</summary>
[Serializable]
public class GestureData
{
    public List<GestureLine> lines = new();

    /// <summary>The last stroke; the drawing must have one.</summary>
    public GestureLine LastLine => lines[lines.Count - 1];
}

using System.Numerics;
using Loom;

namespace GestureRecognizer;

/// <summary>A stored template a drawing is matched against: content, never changed while the game runs.</summary>
public class GesturePattern : Asset
{
    /// <summary>The digit the template stands for.</summary>
    public int number;

    /// <summary>The text shown as the recognised answer.</summary>
    public string id = "";

    /// <summary>Kept with the asset; nothing reads it.</summary>
    public List<Vector2> points = new();

    /// <summary>The template's strokes.</summary>
    public GestureData gesture = new();

    /// <summary>Compare drawings only in the stroke order they were drawn in.</summary>
    public bool useLinesOrder;

    /// <summary>Compare each stroke only in its drawn direction (otherwise also against the reversed template stroke).</summary>
    public bool useLinesDirections;
}

using System.Numerics;

namespace Loom.Rendering;

public enum TextAnchor
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text placed in the world: drawn in the object's XY plane, facing −Z, one line <see cref="fontSize"/> world units
/// tall, anchored at the object's origin (horizontally by <see cref="alignment"/>, vertically centred). Rich-text tags
/// pass through to the backend unchanged.
/// </summary>
public sealed class WorldText : Renderer
{
    /// <summary>Average glyph advance as a fraction of the line height, used for the bounds.</summary>
    public const float AverageAdvance = 0.6f;

    public string text = "";
    public float fontSize = 1f;
    public Color color = Color.White;
    public TextAnchor alignment = TextAnchor.Center;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    protected override string DefaultShaderName => Shader.Text;

    protected internal override bool HasSomethingToDraw => !string.IsNullOrEmpty(text);

    public override Bounds LocalBounds
    {
        get
        {
            var lines = 1;
            var longest = 0;
            var current = 0;
            foreach (var c in text)
            {
                if (c == '\n')
                {
                    lines++;
                    current = 0;
                    continue;
                }
                current++;
                if (current > longest) longest = current;
            }
            var width = longest * fontSize * AverageAdvance;
            var height = lines * fontSize;
            var x = alignment switch { TextAnchor.Left => width * 0.5f, TextAnchor.Right => -width * 0.5f, _ => 0f };
            return new Bounds(new Vector3(x, 0f, 0f), new Vector3(width, height, 0f));
        }
    }
}

using System.Numerics;

namespace Loom.Rendering;

public enum MaterialPropertyKind
{
    Float,
    Int,
    Color,
    Vector,
    FloatArray,
}

/// <summary>One named value of a material. Only the member of its <see cref="Kind"/> is meaningful.</summary>
public readonly struct MaterialProperty
{
    internal MaterialProperty(MaterialPropertyKind kind, float f = 0f, int i = 0, Color c = default, Vector4 v = default, float[]? array = null)
    {
        Kind = kind;
        Float = f;
        Int = i;
        Color = c;
        Vector = v;
        Array = array;
    }

    public MaterialPropertyKind Kind { get; }
    public float Float { get; }
    public int Int { get; }
    public Color Color { get; }
    public Vector4 Vector { get; }

    /// <summary>The material's own array (its length fixed by the first write); read, do not keep.</summary>
    public float[]? Array { get; }
}

namespace Loom.Rendering;

public enum PrimitiveType
{
    /// <summary>Sphere of radius 0.5.</summary>
    Sphere = 0,
    /// <summary>Capsule of height 2 and radius 0.5 along Y.</summary>
    Capsule = 1,
    /// <summary>Cylinder of height 2 and radius 0.5 along Y.</summary>
    Cylinder = 2,
    /// <summary>Unit cube.</summary>
    Cube = 3,
    /// <summary>10 × 10 square in the XZ plane facing +Y.</summary>
    Plane = 4,
    /// <summary>1 × 1 square in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    Quad = 5,
}

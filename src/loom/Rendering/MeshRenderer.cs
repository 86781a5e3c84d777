namespace Loom.Rendering;

/// <summary>Draws <see cref="mesh"/> with the renderer's material at the object's world placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public override Bounds LocalBounds => mesh?.Bounds ?? default;

    protected internal override bool HasSomethingToDraw => mesh is { } m && m.Triangles.Length > 0;
}

using System.Numerics;
using System.Runtime.InteropServices;
using Loom.Rendering;
using Mesh = Loom.Rendering.Mesh;
using Shader = Loom.Rendering.Shader;

namespace Loom.Desktop.Drawing;

/// <summary>
/// Sorts what a camera sees into parts that can be merged into batches (opaque small meshes of the built-in programs
/// with nothing but a colour) and the renderers drawn one by one.
/// </summary>
internal sealed class PartCollector(MeshCache meshes, MaterialBinder binder, ViewScale view)
{
    /// <summary>Largest part merged into a batch; larger meshes are drawn on their own from their uploaded copy.</summary>
    private const int MaxBatchedPartVertices = 4096;

    /// <summary>This camera's parts that can be merged, in drawing order.</summary>
    public List<MergedPart> Parts { get; } = new();

    /// <summary>This camera's renderers that are not in a batch, in drawing order.</summary>
    public List<Renderer> Unbatched { get; } = new();

    /// <summary>
    /// Lists this camera's opaque small meshes drawn by the built-in lit or unlit program with nothing but a colour
    /// in <see cref="Parts"/>, to be merged, and every other renderer it sees in <see cref="Unbatched"/>.
    /// </summary>
    public void Collect(List<Renderer> ordered, int cameraIndex)
    {
        Unbatched.Clear();
        Parts.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            var r = ordered[i];
            if (!r.IsSeenBy(cameraIndex)) continue;
            if (r is not MeshRenderer { mesh: { } mesh } mr || !TryMerge(mr, mesh)) Unbatched.Add(r);
        }
    }

    /// <summary>Lists the part to be merged when it can be (true, also when its mesh has nothing to draw).</summary>
    private bool TryMerge(MeshRenderer renderer, Mesh mesh)
    {
        var material = renderer.sharedMaterial;
        var color = material?.Color ?? Color.White;
        if (ColorConvert.ToByte(color.A) != 255 || !OnlyColored(material)) return false;
        var shaderName = material?.shaderName;
        if (!Shader.IsBuiltIn(shaderName)) return false;
        var localToWorld = renderer.LocalToWorldMatrix;
        mesh = view.LevelFor(mesh, localToWorld);
        if (mesh.Vertices.Length > MaxBatchedPartVertices || !OpaqueColors(mesh.Colors)) return false;
        var gpu = meshes.Get(mesh);
        if (gpu is null) return true;
        var handedness = MathF.Sign(localToWorld.GetDeterminant());
        var closed = gpu.Orientation != 0 && handedness != 0;
        var lit = binder.IsLit(binder.ProgramFor(shaderName));
        // Every closed part is wound as orientation +1 in world space, so one culling state fits the batch.
        Parts.Add(new MergedPart(renderer, mesh, localToWorld, color, PartBatches.Key(lit, closed), closed && gpu.Orientation * handedness < 0));
        return true;
    }

    /// <summary>Merges the listed parts that have settled, or those that have not, into <paramref name="batches"/>.</summary>
    public void Fill(PartBatches batches, bool settled)
    {
        batches.Clear();
        foreach (ref readonly var part in CollectionsMarshal.AsSpan(Parts))
        {
            if (part.Settled != settled) continue;
            var mesh = part.Mesh;
            batches.For(part.Key, mesh.Vertices.Length).Add(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Triangles, part.LocalToWorld, part.Color, part.Flip);
        }
    }

    /// <summary>Whether the material sets nothing a batch would lose: no values but its colour.</summary>
    private static bool OnlyColored(Loom.Rendering.Material? material)
    {
        if (material is null) return true;
        foreach (var (id, _) in material)
            if (id != Loom.Rendering.Material.ColorId) return false;
        return true;
    }

    private static bool OpaqueColors(ReadOnlySpan<Color> colors)
    {
        foreach (var c in colors)
            if (ColorConvert.ToByte(c.A) != 255) return false;
        return true;
    }
}

/// <summary>A part to be merged: its renderer, mesh level, placement, colour, batch key and winding, and whether it has settled.</summary>
internal record struct MergedPart(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, int Key, bool Flip)
{
    public bool Settled { get; set; }
}

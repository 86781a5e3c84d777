using Loom.Rendering;

namespace Loom.Desktop.Drawing;

/// <summary>GPU copies of Loom meshes, uploaded again when a mesh's version changes and dropped with the engine.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, (GpuMesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded copy of <paramref name="mesh"/>, or null when it has no triangles.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            entry = (new GpuMesh(), -1);
        }
        if (entry.Version != mesh.Version)
        {
            entry.Gpu.Upload(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.Colors, mesh.Triangles);
            entry.Version = mesh.Version;
            _meshes[mesh] = entry;
        }
        return entry.Gpu.IsEmpty ? null : entry.Gpu;
    }

    /// <summary>Frees meshes that were destroyed (their objects are gone).</summary>
    public void DropDestroyed()
    {
        List<Mesh>? dead = null;
        foreach (var mesh in _meshes.Keys)
            if (!mesh.IsAlive()) (dead ??= new()).Add(mesh);
        if (dead is null) return;
        foreach (var mesh in dead)
        {
            _meshes[mesh].Gpu.Dispose();
            _meshes.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}

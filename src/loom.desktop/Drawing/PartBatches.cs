namespace Loom.Desktop.Drawing;

/// <summary>
/// Merged parts kept apart by program (lit, unlit) and culling (closed parts, open ones): <see cref="Count"/> keys,
/// each a list of chunks, more chunks when one fills up. Filled again each time it is drawn.
/// </summary>
internal sealed class PartBatches : IDisposable
{
    /// <summary>Lit closed, lit open, unlit closed, unlit open.</summary>
    public const int Count = 4;

    private readonly List<MeshBatch>[] _chunks = [new(), new(), new(), new()];
    private readonly int[] _used = new int[Count];

    /// <summary>The key of a part drawn by the lit or unlit program, culled when closed.</summary>
    public static int Key(bool lit, bool closed) => (lit ? 0 : 2) + (closed ? 0 : 1);

    public static bool IsLit(int key) => key < 2;

    public static bool IsClosed(int key) => key % 2 == 0;

    /// <summary>Empties every chunk (their buffers are kept for the next fill).</summary>
    public void Clear() => Array.Clear(_used);

    /// <summary>Chunks of <paramref name="key"/> filled since the last <see cref="Clear"/>.</summary>
    public int Used(int key) => _used[key];

    public MeshBatch Chunk(int key, int index) => _chunks[key][index];

    /// <summary>The chunk of <paramref name="key"/> with room for <paramref name="vertices"/> more vertices.</summary>
    public MeshBatch For(int key, int vertices)
    {
        var chunks = _chunks[key];
        if (_used[key] == 0 || !chunks[_used[key] - 1].Fits(vertices))
        {
            if (_used[key] == chunks.Count) chunks.Add(new MeshBatch());
            chunks[_used[key]++].Clear();
        }
        return chunks[_used[key] - 1];
    }

    public void Dispose()
    {
        foreach (var chunks in _chunks)
        {
            foreach (var batch in chunks) batch.Dispose();
            chunks.Clear();
        }
        Array.Clear(_used);
    }
}

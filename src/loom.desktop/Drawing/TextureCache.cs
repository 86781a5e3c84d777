using Loom.UI;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Loom.Desktop.Drawing;

/// <summary>
/// GPU copies of UI textures, uploaded again when a texture's version changes. Pixel textures store rows bottom
/// first, as GL expects; image files are flipped on load to match. A missing image file draws white, once logged.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly string _assetsRoot;

    public TextureCache(string assetsRoot) => _assetsRoot = assetsRoot;

    /// <summary>The GL texture id for <paramref name="texture"/> (raylib's white texture when it has no pixels).</summary>
    public uint Id(Texture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (_uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Gpu.Id;
        if (entry.Gpu.Id != 0) Raylib.UnloadTexture(entry.Gpu);
        var gpu = Upload(texture);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu.Id != 0 ? gpu.Id : Rlgl.GetTextureIdDefault();
    }

    /// <summary>How many textures have a GPU copy.</summary>
    public int Count => _uploaded.Count;

    /// <summary>Frees the GPU copies of destroyed textures.</summary>
    public void DropDestroyed()
    {
        List<Texture>? dead = null;
        foreach (var texture in _uploaded.Keys)
            if (!texture.IsAlive()) (dead ??= new()).Add(texture);
        if (dead is null) return;
        foreach (var texture in dead)
        {
            var gpu = _uploaded[texture].Gpu;
            if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
            _uploaded.Remove(texture);
        }
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        if (texture.imagePath is { Length: > 0 } file)
        {
            var path = Path.IsPathRooted(file) ? file : Path.Combine(_assetsRoot, file);
            if (!File.Exists(path))
            {
                Log.Error($"texture image {path} not found; drawing white");
                return default;
            }
            var image = Raylib.LoadImage(path);
            Raylib.ImageFlipVertical(ref image);
            var fromFile = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(fromFile, TextureFilter.Bilinear);
            return fromFile;
        }
        var pixels = texture.Pixels;
        if (texture.Width <= 0 || texture.Height <= 0 || pixels.Length < texture.Width * texture.Height * 4) return default;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
            if (gpu.Id != 0) Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}

using Raylib_cs;
using Color = Loom.Color;

namespace Loom.Desktop;

/// <summary>Draws one frame of the loaded scenes.</summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly ShaderLibrary _shaders;

    public SceneRenderer(FontLibrary fonts, ShaderLibrary shaders)
    {
        _fonts = fonts;
        _shaders = shaders;
    }

    /// <summary>Colour of the window where no camera draws.</summary>
    public Color EmptyColor { get; set; } = Color.Black;

    public void Draw()
    {
        Raylib.ClearBackground(EmptyColor.ToRaylib());
        _ = _fonts;
        _ = _shaders;
    }

    public void Dispose()
    {
    }
}

using Loom.Desktop.Drawing;
using Loom.Rendering;
using Loom.UI;

namespace Loom.Desktop;

/// <summary>Draws one frame of the loaded scenes: the world per camera, then the UI canvases over it.</summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>How often GPU copies of destroyed meshes and textures are looked for and freed.</summary>
    private const int FramesBetweenSweeps = 600;

    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly UiCover _cover = new();
    private int _framesSinceSweep;

    public SceneRenderer(FontLibrary fonts, ShaderLibrary shaders, string assetsRoot)
    {
        Binder = new MaterialBinder(shaders);
        Text = new TextDrawer(fonts);
        _world = new WorldPass(Binder, Text);
        _ui = new UiPass(Binder, new TextureCache(assetsRoot), Text);
        Engine.Resetting += ReleaseSceneResources;
    }

    public MaterialBinder Binder { get; }

    public TextDrawer Text { get; }

    public WorldPass World => _world;

    /// <summary>Framebuffer pixels per window unit (1 unless the window is high-DPI scaled).</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Colour of the window where no camera draws.</summary>
    public Color EmptyColor { get; set; } = DefaultLook.OutsideCameras;

    public void Draw()
    {
        var height = Screen.Height;
        var ui = Engine.FindSystem<UISystem>();
        Text.PrepareFor(ui, PixelScale);
        // The world is not shaded where opaque UI panels will paint over it.
        _cover.Collect(ui?.DrawItems);
        var rendering = Engine.FindSystem<RenderingSystem>();
        // Where the first camera clears all of the window the UI leaves, clearing the window first would only be
        // painted over, and would hold up the copy of the camera's cached picture until the clear is done.
        if (!_world.ClearsWindow(rendering, Screen.Width, height, PixelScale, _cover)) Gl.ClearColorAndDepth(EmptyColor.ToRaylib());
        // The world is rendered while the UI is submitted, instead of both at the swap.
        if (_world.Draw(rendering, height, PixelScale, _cover)) Gl.Flush();
        _ui.Draw(ui, _cover, height, PixelScale);
        if (++_framesSinceSweep >= FramesBetweenSweeps)
        {
            _framesSinceSweep = 0;
            _world.DropDestroyed();
            _ui.Textures.DropDestroyed();
        }
    }

    /// <summary>GPU copies of the old engine's meshes and textures go when the engine resets (the next frame uploads what it draws).</summary>
    private void ReleaseSceneResources()
    {
        _world.ReleaseAll();
        _ui.Textures.Dispose();
    }

    public void Dispose()
    {
        Engine.Resetting -= ReleaseSceneResources;
        _world.Dispose();
        _ui.Dispose();
    }
}

using System.Numerics;

namespace Loom.Hosting;

/// <summary>
/// Runs the engine without a window: a fixed frame time, scripted pointer and keys, a settable screen. Creating a
/// host resets every piece of process-wide engine state, so each test starts from a fresh engine.
/// </summary>
public sealed class HeadlessHost : IFrameDriver, IDisposable
{
    private bool _pointerHeld;
    private Vector2 _pointer;

    public HeadlessHost(int width = 540, int height = 960, float frameTime = 1f / 60f)
    {
        Engine.Reset();
        Application.IsInteractive = false;
        SceneManager.LoadsProgramAssemblies = false;
        FrameTime = frameTime;
        InputFeed.ScreenSize(width, height);
    }

    /// <summary>
    /// Whether start-up hooks are also looked for in the program's assemblies nothing has loaded yet, as a program
    /// does (<see cref="SceneManager.LoadsProgramAssemblies"/>). Off on a new host: a test sees the hooks of the
    /// assemblies it uses.
    /// </summary>
    public bool LoadsProgramAssemblies
    {
        get => SceneManager.LoadsProgramAssemblies;
        set => SceneManager.LoadsProgramAssemblies = value;
    }

    /// <summary>Unscaled seconds each frame advances.</summary>
    public float FrameTime { get; set; }

    /// <summary>When set, asked once a frame for the pointer in place of the host's own (a script playing a finger).</summary>
    public Func<(bool Held, Vector2 Position)>? PointerSource { get; set; }

    /// <summary>Raised in the render slot of every frame.</summary>
    public event Action? Rendering;

    public int FramesRun { get; private set; }

    public void SetScreenSize(int width, int height, float dpi = 96f) => InputFeed.ScreenSize(width, height, dpi);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameTime, this);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    public void PointerDown(Vector2 position)
    {
        _pointerHeld = true;
        _pointer = position;
    }

    public void PointerMove(Vector2 position) => _pointer = position;

    public void PointerUp()
    {
        _pointerHeld = false;
    }

    public void PointerUp(Vector2 position)
    {
        _pointer = position;
        _pointerHeld = false;
    }

    /// <summary>Presses at a point, holds for <paramref name="heldFrames"/> frames and releases, stepping frames.</summary>
    public void Click(Vector2 position, int heldFrames = 1)
    {
        PointerDown(position);
        Step(Math.Max(1, heldFrames));
        PointerUp();
        Step();
    }

    /// <summary>Presses and releases at a point between two frames, as a click shorter than a frame does, then steps one frame.</summary>
    public void ClickWithinFrame(Vector2 position)
    {
        _pointer = position;
        InputFeed.Pointer(true, position);
        _pointerHeld = false;
        Step();
    }

    /// <summary>Drags from one point to another over <paramref name="frames"/> moves, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        PointerUp();
        Step();
    }

    public void KeyDown(KeyCode key) => InputFeed.Key(key, true);

    public void KeyUp(KeyCode key) => InputFeed.Key(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void TapKey(KeyCode key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Types characters; they arrive with the next frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text) InputFeed.Character(c);
    }

    public void Scroll(Vector2 delta) => InputFeed.Scroll(delta);

    void IFrameDriver.PollInput()
    {
        var (held, position) = PointerSource?.Invoke() ?? (_pointerHeld, _pointer);
        InputFeed.Pointer(held, position);
    }

    void IFrameDriver.Render() => Rendering?.Invoke();

    public void Dispose() => Engine.Reset();
}

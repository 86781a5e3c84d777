using System.Runtime.CompilerServices;
using Loom.Audio;
using Loom.Desktop.Drawing;
using Loom.Hosting;
using Loom.UI;
using Raylib_cs;

namespace Loom.Desktop;

/// <summary>
/// Runs Loom's loop in a native window: polls the mouse and keyboard into Loom's input, reports the window as the
/// screen, draws the scene in the render slot and paces frames to the application's target frame rate. Creating a
/// host resets the engine and opens the window; register scenes and load the first one, then call <see cref="Run"/>.
/// </summary>
public sealed class DesktopHost : IFrameDriver, IDisposable
{
    /// <summary>Millimetres in an inch, for a monitor's density from its physical size.</summary>
    private const float MillimetresPerInch = 25.4f;
    /// <summary>Densities outside this range are a monitor reporting nonsense; the logical density is used instead.</summary>
    private const float MinPlausibleDpi = 50f, MaxPlausibleDpi = 1000f;
    /// <summary>The density of an unscaled desktop screen.</summary>
    private const float LogicalDpi = 96f;

    /// <summary>
    /// Set to "1", the host prints <see cref="ReadyLine"/> on standard output once the first frame is shown: a
    /// program that drives the window from outside (a test with xdotool, a script) waits for it instead of sleeping.
    /// </summary>
    public const string ReadyVariable = "LOOM_READY_LINE";

    public const string ReadyLine = "loom: ready";

    private readonly bool _announceReady = Environment.GetEnvironmentVariable(ReadyVariable) == "1";
    private readonly DesktopOptions _options;
    private int _appliedFrameRate = int.MinValue;
    private bool _lastFocused;
    private bool _closeRequested;
    private bool _captureThisFrame;
    private bool _screenshotFailed;
    private bool _disposed;

    public DesktopHost(DesktopOptions options) : this(options, null)
    {
    }

    /// <summary>
    /// Opens the window with a fresh engine, running <paramref name="whileOpening"/> on another thread while the
    /// window opens: work on the engine that needs no window, such as registering the scenes and loading the first
    /// one. Until it returns the engine sees the window's size as asked for and headless font metrics; the window's
    /// own facts reach it afterwards, before the first frame. What it throws is thrown here.
    /// </summary>
    public DesktopHost(DesktopOptions options, Action? whileOpening)
    {
        _options = options;
        if (!HasDisplay())
            throw new WindowUnavailableException("could not open a window: no display (set DISPLAY, or run under xvfb-run -a)");
        StartEngine();
        InputFeed.ScreenSize(options.Size.Width, options.Size.Height, LogicalDpi);
        AssetsRoot = AssetPaths.Resolve(options.AssetsRoot);
        FontLibrary? fonts = null;
        AudioDevice? audio = null;
        using var work = whileOpening is null ? null : new EngineWork(() =>
        {
            fonts = OpenFonts();
            // The engine's own device facts take a while to gather the first time (system queries, a hash): they
            // are ready before the window's facts are reported over them.
            RuntimeHelpers.RunClassConstructor(typeof(DeviceInfo).TypeHandle);
            // The sound device needs no window either.
            audio = new AudioDevice(options.Audio);
            whileOpening();
        });
        try
        {
            OpenWindow(options);
        }
        catch
        {
            work?.Dispose();
            audio?.Dispose();
            throw;
        }
        Shaders = new ShaderLibrary(Path.Combine(AssetsRoot, "shaders"));
        try
        {
            work?.Finish();
        }
        catch
        {
            fonts?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        Audio = audio ?? new AudioDevice(options.Audio);
        Fonts = fonts ?? OpenFonts();
        Renderer = new SceneRenderer(Fonts, Shaders, AssetsRoot);
        Sound = new AudioStreamer(Audio, Mixer.SampleRate, Mixer.OutputChannels, Mixer.Read);
        ReportWindow();
    }

    private void OpenWindow(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (options.Hidden ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(options.Size.Width, options.Size.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("could not open a window: no display (set DISPLAY, or run under xvfb-run -a)");
        // Full screen is a borderless window over the whole monitor: no video mode switch, quick to leave.
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Escape belongs to the game, not to raylib's built-in quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum, WindowSize.Minimum);
        _lastFocused = Raylib.IsWindowFocused();
    }

    /// <summary>Shows the window opened with <see cref="DesktopOptions.Hidden"/> (nothing otherwise); the first frame comes after.</summary>
    public void Show()
    {
        if (!_options.Hidden || !Raylib.IsWindowState(ConfigFlags.HiddenWindow)) return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        _lastFocused = Raylib.IsWindowFocused();
    }

    /// <summary>The UI font, its measurements already read from the file (which needs no window).</summary>
    private FontLibrary OpenFonts()
    {
        var fonts = new FontLibrary(Path.Combine(AssetsRoot, "fonts", FontLibrary.DefaultFileName));
        fonts.Advances(TtfFontMetrics.ReferenceSize);
        return fonts;
    }

    /// <summary>
    /// Whether a window can be opened here: always on Windows and macOS; on Linux when the X display DISPLAY names
    /// opens, or else WAYLAND_DISPLAY is set.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return X11Display.CanOpen();
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    public string AssetsRoot { get; }

    public FontLibrary Fonts { get; }

    public ShaderLibrary Shaders { get; }

    public AudioDevice Audio { get; }

    public SceneRenderer Renderer { get; }

    /// <summary>The mixer's output on its way to the sound device (inert without one).</summary>
    public AudioStreamer Sound { get; }

    /// <summary>The cue that stands in for vibration on the desktop.</summary>
    public HapticCue Haptics { get; } = new();

    public int FramesRun { get; private set; }

    /// <summary>True once the screenshot file of this run was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>When set, asked once a frame for the pointer in place of the mouse (a script playing a finger).</summary>
    public Func<(bool Held, System.Numerics.Vector2 Position)>? PointerSource { get; set; }

    /// <summary>Raised after the scene is drawn and before the frame is shown: the framebuffer holds the frame.</summary>
    public event Action? FrameDrawn;

    /// <summary>Whether the loop is over: quit asked, window closed, or the frame budget used up.</summary>
    public bool ShouldStop => Application.IsQuitting || _closeRequested || (_options.Frames > 0 && FramesRun >= _options.Frames);

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Gives the window a fresh engine (tests reuse one window for many scenes).</summary>
    public void ResetEngine()
    {
        StartEngine();
        ReportWindow();
    }

    private static void StartEngine()
    {
        Engine.Reset();
        Application.IsInteractive = true;
    }

    /// <summary>A reset restores the headless stand-ins: puts the window's font, device facts, sound, cue and size in their place.</summary>
    private void ReportWindow()
    {
        FontMetrics.Current = Renderer.Text.Metrics;
        DeviceInfo.Report(DeviceFacts.Read());
        if (Sound.IsActive) Mixer.AttachDevice();
        Haptics.Listen();
        Screen.FullScreen = IsFullScreen;
        FramesRun = 0;
        _appliedFrameRate = int.MinValue;
        ReportScreen();
    }

    /// <summary>Runs frames until <see cref="ShouldStop"/>; writes the screenshot of the last frame if asked.</summary>
    public void Run()
    {
        while (!ShouldStop) Step();
        if (_options.ScreenshotPath is not null && !ScreenshotWritten) RedrawAndCapture();
    }

    /// <summary>Runs one frame of the loop in the window.</summary>
    public void Step()
    {
        ApplyFrameRate();
        // raylib has not timed a frame before the first one: assume the target rate (the default when unpaced).
        var target = Application.TargetFrameRate;
        var dt = _options.FixedStep ? DesktopOptions.FixedStepSeconds
            : FramesRun == 0 ? 1f / (target > 0 ? target : Application.DefaultTargetFrameRate) : Raylib.GetFrameTime();
        _captureThisFrame = _options.ScreenshotPath is not null && _options.Frames > 0 && FramesRun + 1 == _options.Frames;
        Engine.RunFrame(dt, this);
        FramesRun++;
        if (FramesRun == 1 && _announceReady)
        {
            Console.Out.WriteLine(ReadyLine);
            Console.Out.Flush();
        }
        if (Raylib.WindowShouldClose())
        {
            _closeRequested = true;
            Application.Quit();
        }
    }

    void IFrameDriver.PollInput()
    {
        var (height, scale) = ReportScreen();
        DesktopInput.Poll(scale, height, feedPointer: PointerSource is null);
        if (PointerSource is { } source)
        {
            var (held, position) = source();
            InputFeed.Pointer(held, position);
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _lastFocused)
        {
            _lastFocused = focused;
            Application.SetFocus(focused);
        }
        if (Screen.FullScreen != IsFullScreen) Raylib.ToggleBorderlessWindowed();
    }

    void IFrameDriver.Render()
    {
        Raylib.BeginDrawing();
        Renderer.Draw();
        Haptics.Draw();
        FrameDrawn?.Invoke();
        if (_captureThisFrame || (_options.ScreenshotPath is not null && Application.IsQuitting)) Capture();
        Raylib.EndDrawing();
        Sound.Pump();
    }

    /// <summary>After the window closed, draws the current state once more so the screenshot still gets written.</summary>
    private void RedrawAndCapture()
    {
        Raylib.BeginDrawing();
        Renderer.Draw();
        Capture();
        Raylib.EndDrawing();
    }

    private void Capture()
    {
        if (ScreenshotWritten || _screenshotFailed || _options.ScreenshotPath is null) return;
        try
        {
            FrameCapture.WritePng(_options.ScreenshotPath);
            ScreenshotWritten = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _screenshotFailed = true;
            Log.Error($"screenshot {_options.ScreenshotPath} not written: {e.Message}");
        }
    }

    private void ApplyFrameRate()
    {
        // Fixed steps follow no clock: their frames run as fast as they are drawn.
        var fps = _options.FixedStep ? 0 : Application.TargetFrameRate;
        if (fps == _appliedFrameRate) return;
        _appliedFrameRate = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    /// <summary>Clamps the window to the minimum size and reports it as Loom's screen: size, density, safe area.</summary>
    private (int Height, float PixelScale) ReportScreen()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var renderW = Raylib.GetRenderWidth();
        var renderH = Raylib.GetRenderHeight();
        var scale = renderW > 0 && w > 0 ? renderW / (float)w : 1f;
        if (!IsFullScreen && (w < WindowSize.Minimum || h < WindowSize.Minimum))
        {
            // The framebuffer follows a programmatic resize only on the next frame: report the new size now.
            var clamped = new WindowSize(w, h);
            Raylib.SetWindowSize(clamped.Width, clamped.Height);
            (w, h) = (clamped.Width, clamped.Height);
            (renderW, renderH) = ((int)(w * scale), (int)(h * scale));
        }
        if (renderW <= 0 || renderH <= 0) (renderW, renderH, scale) = (w, h, 1f);
        Renderer.PixelScale = scale;
        InputFeed.ScreenSize(renderW, renderH, Density(scale));
        return (renderH, scale);
    }

    /// <summary>Dots per inch of the monitor the window is on: from its physical size when known, else 96 × scale.</summary>
    private static float Density(float scale)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mm = Raylib.GetMonitorPhysicalWidth(monitor);
        var px = Raylib.GetMonitorWidth(monitor);
        if (mm > 0 && px > 0)
        {
            var dpi = px / (mm / MillimetresPerInch);
            if (dpi is > MinPlausibleDpi and < MaxPlausibleDpi) return dpi;
        }
        return LogicalDpi * Math.Max(1f, scale);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Mixer.DetachDevice();
        Sound.Dispose();
        Renderer.Dispose();
        Shaders.Dispose();
        Fonts.Dispose();
        Audio.Dispose();
        DesktopInput.ForgetClicks();
        Raylib.CloseWindow();
    }
}

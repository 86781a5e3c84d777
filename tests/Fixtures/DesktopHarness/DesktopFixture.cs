namespace DesktopHarness;

/// <summary>
/// One window for every in-process desktop test (the backend allows one per process); each test resets the engine.
/// A test project shares it through a collection definition of its own (xunit finds those only in the test assembly).
/// </summary>
public sealed class DesktopFixture : IDisposable
{
    public const string Title = "Digit Duel desktop tests";
    public const int Width = 360;
    public const int Height = 480;

    private DesktopHost? _host;

    /// <summary>The window's host with a fresh engine and an unpaced loop.</summary>
    public DesktopHost Fresh()
    {
        if (_host is null)
        {
            DisplayServer.Ensure();
            _host = new DesktopHost(new DesktopOptions { Title = Title, Size = new WindowSize(Width, Height), Audio = false });
        }
        else
        {
            Raylib_cs.Raylib.SetWindowSize(Width, Height);
            _host.ResetEngine();
        }
        Log.EchoToConsole = false;
        Application.TargetFrameRate = 0;
        return _host;
    }

    /// <summary>Runs <paramref name="frames"/> frames and returns the pixels of the last one.</summary>
    public Frame Capture(int frames = 1)
    {
        var host = _host ?? throw new InvalidOperationException("call Fresh() first");
        for (var i = 1; i < frames; i++) host.Step();
        Frame? frame = null;
        void Read() => frame = Frame.FromFramebuffer();
        host.FrameDrawn += Read;
        try
        {
            host.Step();
        }
        finally
        {
            host.FrameDrawn -= Read;
        }
        return frame ?? throw new InvalidOperationException("the frame was not drawn");
    }

    public void Dispose()
    {
        _host?.Dispose();
        _host = null;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using DesktopHarness;
using Xunit.Sdk;

namespace Loom.Desktop.Tests;

/// <summary>The probe a host runs before its window opens, against an X server that resets when its last client leaves.</summary>
public sealed class DisplayProbeTests
{
    [XvfbFact]
    public void A_probed_display_takes_the_connection_that_follows_the_probe()
    {
        using var server = ResettingXvfb.Start();
        // As the window's connection follows the host's probe: while the probe left the server without clients,
        // some of these came during its reset and failed.
        var refused = 0;
        for (var i = 0; i < 200; i++)
        {
            if (!X11Display.CanOpen(server.Name))
            {
                refused++;
                continue;
            }
            var display = XOpenDisplay(server.Name);
            if (display == 0) refused++;
            else XCloseDisplay(display);
        }
        Assert.Equal(0, refused);
    }

    [XvfbFact]
    public void A_display_nobody_serves_is_reported_closed() => Assert.False(X11Display.CanOpen(":64999"));

    [XvfbFact]
    public void A_test_server_stops_when_its_watchers_input_closes_as_on_a_crash()
    {
        // A test process that dies, however it dies, closes the watcher's input: the server must not outlive it.
        var (watcher, name) = DisplayServer.StartWatched(DisplayServer.FindOnPath("Xvfb")!, "-screen", "0", "64x64x24", "-nolisten", "tcp");
        using (watcher)
        {
            Assert.True(Opens(name), "the server runs while its watcher's input is open");
            watcher.StandardInput.Close();
            Assert.True(watcher.WaitForExit(10_000), "the watcher ends once its input closes");
            Assert.False(Opens(name), "the server is gone with it");
        }
    }

    private static bool Opens(string name)
    {
        var display = XOpenDisplay(name);
        if (display == 0) return false;
        XCloseDisplay(display);
        return true;
    }

    /// <summary>An Xvfb of its own with the server's default reset, stopped on dispose.</summary>
    private sealed class ResettingXvfb : IDisposable
    {
        private readonly Process _watcher;

        private ResettingXvfb(Process watcher, string name) => (_watcher, Name) = (watcher, name);

        public string Name { get; }

        public static ResettingXvfb Start()
        {
            var (watcher, name) = DisplayServer.StartWatched(DisplayServer.FindOnPath("Xvfb")!, "-screen", "0", "64x64x24", "-nolisten", "tcp");
            return new ResettingXvfb(watcher, name);
        }

        public void Dispose()
        {
            _watcher.StandardInput.Close();
            if (!_watcher.WaitForExit(10_000)) _watcher.Kill(entireProcessTree: true);
            _watcher.Dispose();
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}

/// <summary>A fact that starts an Xvfb of its own; skipped, with the reason in its name, where Xvfb is not installed.</summary>
[TraitDiscoverer(DesktopHarness.WindowTests.Discoverer, DesktopHarness.WindowTests.Assembly)]
public sealed class XvfbFactAttribute : FactAttribute, ITraitAttribute
{
    public XvfbFactAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (OperatingSystem.IsLinux() && DisplayServer.FindOnPath("Xvfb") is not null) return;
        Skip = "Xvfb is not installed (apt-get install xvfb)";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

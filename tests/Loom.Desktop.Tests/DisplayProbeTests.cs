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

    /// <summary>An Xvfb of its own with the server's default reset, stopped on dispose.</summary>
    private sealed class ResettingXvfb : IDisposable
    {
        private readonly Process _process;

        private ResettingXvfb(Process process, string name) => (_process, Name) = (process, name);

        public string Name { get; }

        public static ResettingXvfb Start()
        {
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "64x64x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line))
            {
                process.Kill();
                throw new InvalidOperationException("Xvfb started but reported no display number");
            }
            return new ResettingXvfb(process, ":" + line.Trim());
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
            _process.Dispose();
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

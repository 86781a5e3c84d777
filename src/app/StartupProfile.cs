using System.Diagnostics;
using System.Globalization;
using Loom.Desktop;

namespace DigitDuel;

/// <summary>
/// Measures the startup (process start to the end of the first frame) and the time of each later frame, with frame
/// pacing off so the figures show the work, not the wait. Prints one line at exit.
/// </summary>
public sealed class StartupProfile
{
    private readonly List<double> _frameMs = new(4096);

    public void Run(DesktopHost host)
    {
        Application.TargetFrameRate = 0;
        host.Step();
        var startupMs = MillisecondsSinceProcessStart();
        var watch = new Stopwatch();
        while (!host.ShouldStop)
        {
            watch.Restart();
            host.Step();
            _frameMs.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(Summary(startupMs));
    }

    private string Summary(double startupMs)
    {
        _frameMs.Sort();
        var n = _frameMs.Count;
        double mean = 0;
        foreach (var ms in _frameMs) mean += ms;
        mean = n > 0 ? mean / n : 0;
        double At(double q) => n == 0 ? 0 : _frameMs[Math.Min(n - 1, (int)(q * n))];
        return string.Create(CultureInfo.InvariantCulture,
            $"profile: startup {startupMs:0} ms to first frame; {n} frames: mean {mean:0.00} ms, median {At(0.5):0.00} ms, p95 {At(0.95):0.00} ms, max {(n > 0 ? _frameMs[^1] : 0):0.00} ms");
    }

    private static double MillisecondsSinceProcessStart()
    {
        // Comparing with the operating system's process start time needs the wall clock; this is the only use.
#pragma warning disable RS0030
        return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
#pragma warning restore RS0030
    }
}

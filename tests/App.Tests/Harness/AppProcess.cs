/*
 * Launches DigitDuel.dll from the test output folder through the dotnet host and hands back what
 * it wrote. Run waits for the exit and returns the code with both streams; StartReady returns a
 * live process after its ready line, and the caller must then wait for it or kill it, and dispose
 * it. Both keep reading the two redirected streams while the program runs, because a full pipe
 * would block it.
 */
using System.Diagnostics;
using Loom.Desktop;

namespace App.Tests.Harness;

/// <summary>Runs the real DigitDuel program (built next to the tests) and collects its output.</summary>
public static class AppProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>
    /// Starts the program and returns once its first frame is shown (its ready line), so xdotool can drive the
    /// window at once; its error output is collected in the background, its other output skipped.
    /// </summary>
    public static (Process App, Task<string> Error) StartReady(params string[] args)
    {
        var start = StartInfo(args, new Dictionary<string, string> { [DesktopHost.ReadyVariable] = "1" });
        var app = Process.Start(start) ?? throw new InvalidOperationException("could not start DigitDuel");
        var error = app.StandardError.ReadToEndAsync();
        // ReadLine blocks, so it runs on another thread and the wait below can be bounded. A null
        // line means the program closed its output without getting ready.
        var ready = Task.Run(() =>
        {
            while (app.StandardOutput.ReadLine() is { } line)
                if (line == DesktopHost.ReadyLine) return true;
            return false;
        });
        if (!ready.Wait(60_000) || !ready.Result)
        {
            // The program must be dead before error.Result is read: that task ends only when the
            // error stream closes.
            if (!app.HasExited) app.Kill(true);
            app.WaitForExit();
            app.Dispose();
            Assert.Fail($"DigitDuel {string.Join(' ', args)} never showed its first frame: {error.Result}");
        }
        // Keeps draining the output after the ready line, so later writes cannot fill the pipe.
        _ = app.StandardOutput.ReadToEndAsync();
        return (app, error);
    }

    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("could not start DigitDuel");
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            throw new TimeoutException("DigitDuel " + string.Join(' ', args));
        }
        // Result waits for the end of each stream, so the texts are complete.
        return (p.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo StartInfo(string[] args, IReadOnlyDictionary<string, string> environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DigitDuel.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return start;
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 24 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG");
        // PNG stores numbers big-endian, after 8 signature, 4 length and 4 type bytes: width at
        // 16, height at 20. Bytes 0, 0, 2, 28 give 2 × 256 + 28 = 540.
        int Be(int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
        return (Be(16), Be(20));
    }
}

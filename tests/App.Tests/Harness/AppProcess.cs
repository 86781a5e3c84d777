/*
 * Launches DigitDuel.dll from the test output folder through the dotnet host, with output and
 * error redirected. Run waits for the exit and returns the code with both texts, while Start hands
 * over the live process, whose streams and lifetime are then the caller's concern. Both build
 * their launch settings in StartInfo. PngSize stands apart and reads the size of a screenshot.
 */
using System.Diagnostics;

namespace App.Tests.Harness;

/// <summary>Runs the real DigitDuel program (built next to the tests) and collects its output.</summary>
public static class AppProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>Starts the program and returns at once; the caller waits for it.</summary>
    public static Process Start(params string[] args)
    {
        var start = StartInfo(args, new Dictionary<string, string>());
        return Process.Start(start) ?? throw new InvalidOperationException("could not start DigitDuel");
    }

    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var p = Process.Start(StartInfo(args, environment)) ?? throw new InvalidOperationException("could not start DigitDuel");
        // Both streams are read while the program runs; a full pipe would otherwise block it, and
        // the wait below would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Kills the child processes too, after two minutes without an exit.
            p.Kill(true);
            throw new TimeoutException("DigitDuel " + string.Join(' ', args));
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo StartInfo(string[] args, IReadOnlyDictionary<string, string> environment)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DigitDuel.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Adds to or replaces entries of the inherited environment.
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return start;
    }

    /// <summary>Width and height from a PNG file's header.</summary>
    public static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 24 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG");
        // PNG stores its numbers with the highest byte first: 0, 0, 2, 28 gives 2 * 256 + 28 =
        // 540.
        int Be(int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
        return (Be(16), Be(20));
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DesktopHarness;

/// <summary>
/// The X display the desktop tests draw on: the current one when DISPLAY is set, else an Xvfb started here (and
/// stopped when the test process exits). Neither available means the desktop tests are skipped.
/// </summary>
public static class DisplayServer
{
    private static readonly Lock Gate = new();
    private static Process? _xvfb;
    private static string? _display;

    /// <summary>Size of the screen of the Xvfb started here.</summary>
    public const int XvfbWidth = 1280, XvfbHeight = 1024;

    /// <summary>True when the tests draw on an Xvfb they started (so the screen's size is known).</summary>
    public static bool OwnXvfb => _xvfb is not null;

    /// <summary>Why the desktop tests cannot run here, or null when they can.</summary>
    public static string? Unavailable { get; } = FindReason();

    private static string? FindReason()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (FindOnPath("Xvfb") is not null) return null;
        return "no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri)";
    }

    /// <summary>Makes sure DISPLAY names a live display, starting Xvfb when needed; returns the display name.</summary>
    public static string Ensure()
    {
        lock (Gate)
        {
            if (_display is not null) return _display;
            var current = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(current) || !OperatingSystem.IsLinux()) return _display = current ?? "";
            var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(Unavailable);
            // Without -noreset the server resets whenever its last client leaves (an xdotool run, a program that
            // exits) and refuses the connections made meanwhile, such as the next window's.
            (_xvfb, _display) = StartWatched(xvfb, "-screen", "0", $"{XvfbWidth}x{XvfbHeight}x24", "-nolisten", "tcp", "-noreset");
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // GLFW reads the process environment through libc, which Environment.SetEnvironmentVariable does not reach.
            SetNativeEnvironment("DISPLAY", _display);
            Environment.SetEnvironmentVariable("DISPLAY", _display);
            return _display;
        }
    }

    /// <summary>
    /// Starts an Xvfb (<paramref name="arguments"/> besides its display number) under a small shell that stops it as
    /// soon as the shell's standard input closes: when this process ends in any way, a crash included (the kernel
    /// closes the pipe), and not only on a clean exit, which left a crashed test run's server running. Returns the
    /// shell and the display's name; closing the shell's standard input stops the server.
    /// </summary>
    public static (Process watcher, string display) StartWatched(string xvfb, params string[] arguments)
    {
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(WatchScript);
        start.ArgumentList.Add("xvfb-watch");
        start.ArgumentList.Add(xvfb);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        var watcher = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
        watcher.ErrorDataReceived += (_, _) => { };
        watcher.BeginErrorReadLine();
        var line = watcher.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            watcher.Kill(entireProcessTree: true);
            throw new InvalidOperationException("Xvfb started but reported no display number");
        }
        return (watcher, ":" + line.Trim());
    }

    /// <summary>Runs the server in the background, waits for the end of standard input, then stops the server.</summary>
    private const string WatchScript = "x=\"$1\"; shift; \"$x\" -displayfd 1 \"$@\" </dev/null & p=$!; read -r _; kill \"$p\" 2>/dev/null; wait \"$p\"";

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop()
    {
        try
        {
            if (_xvfb is not { HasExited: false } watcher) return;
            watcher.StandardInput.Close();
            if (!watcher.WaitForExit(2000)) watcher.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static void SetNativeEnvironment(string name, string value)
    {
        if (SetEnv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed");
    }
}

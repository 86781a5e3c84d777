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
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Without -noreset the server resets whenever its last client leaves (an xdotool run, a program that
            // exits) and refuses the connections made meanwhile, such as the next window's.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{XvfbWidth}x{XvfbHeight}x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
            _xvfb = Process.Start(start) ?? throw new InvalidOperationException("could not start Xvfb");
            _xvfb.ErrorDataReceived += (_, _) => { };
            _xvfb.BeginErrorReadLine();
            var line = _xvfb.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb started but reported no display number");
            _display = ":" + line.Trim();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            // GLFW reads the process environment through libc, which Environment.SetEnvironmentVariable does not reach.
            SetNativeEnvironment("DISPLAY", _display);
            Environment.SetEnvironmentVariable("DISPLAY", _display);
            return _display;
        }
    }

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
            if (_xvfb is { HasExited: false }) _xvfb.Kill();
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

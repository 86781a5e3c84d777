/*
 * Runs the xdotool command as a child process for each call and hands back what it printed. Run is
 * strict: a timeout or a non-zero exit becomes an exception, and WindowId builds on it. TrySearch
 * starts its own process and leaves the exit code unread, so a caller can poll for a window that
 * has yet to open.
 */
using System.Diagnostics;

namespace DesktopHarness;

/// <summary>Drives the X pointer and keyboard with xdotool, as a person would.</summary>
public static class Xdo
{
    public static string? Missing => DisplayServer.FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null;

    /// <summary>The X window id of the window titled exactly <paramref name="title"/>.</summary>
    public static string WindowId(string title)
    {
        // The anchors turn a pattern match into a whole-title match: "^Duel$" finds "Duel" but not
        // "Duel 2".
        var output = Run("search", "--name", "^" + title + "$").Trim();
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first ?? throw new InvalidOperationException($"no window titled \"{title}\"");
    }

    /// <summary>The first window whose title matches <paramref name="pattern"/>, or null when none does yet.</summary>
    public static string? TrySearch(string pattern)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--name", pattern }) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim();
    }

    public static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each element as one argument, so text with spaces needs no quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start xdotool");
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(10_000)) throw new TimeoutException("xdotool " + string.Join(' ', args));
        // ExitCode can be read only once the process has exited, so the wait comes first.
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }
}

using System.Diagnostics;
using System.Reflection;

namespace Loom.Tests.Prefs;

/// <summary>The preferences probe program, started as a child process that keeps its data in a given folder.</summary>
internal static class PrefsProbe
{
    /// <summary>How to start the probe with <paramref name="args"/>, its output read by the test.</summary>
    public static ProcessStartInfo StartInfo(string dataFolder, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost(), [ProbePath(), .. args]) { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["LOOM_DATA_DIR"] = dataFolder;
        return start;
    }

    /// <summary>The dotnet host running these tests (it may not be on PATH), else "dotnet".</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string ProbePath()
    {
        var path = typeof(PrefsProbe).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashProbePath").Value!;
        Assert.True(File.Exists(path), $"build the probe first: {path} is missing");
        return path;
    }
}

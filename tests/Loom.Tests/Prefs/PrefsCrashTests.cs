using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Loom.Hosting;

namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>A process killed (SIGKILL) in the middle of a burst of writes leaves a readable file with no write lost.</summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Keys = 16;
    private const int WritesBeforeKill = Keys * 20;

    private readonly string _dir = Directory.CreateTempSubdirectory("loom-prefs-crash-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Killed_writer_leaves_the_last_or_previous_value_of_every_key()
    {
        var output = RunProbeAndKillIt();

        var reported = new Dictionary<string, int>();
        foreach (var line in output)
        {
            var (key, value) = (line[..line.IndexOf('=')], int.Parse(line[(line.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            reported[key] = value;
        }
        var stored = ReadInts(Path.Combine(_dir, Prefs.FileName));

        // At most one write was in flight when the process died: its key may hold the value after the last reported one.
        var ahead = 0;
        for (var k = 0; k < Keys; k++)
        {
            var key = $"key_{k}";
            var last = reported.GetValueOrDefault(key);
            Assert.True(stored.TryGetValue(key, out var value) || last == 0, $"{key} is missing; last reported {last}");
            if (value == last + 1) ahead++;
            else Assert.Equal(last, value);
        }
        Assert.True(ahead <= 1, $"{ahead} keys are ahead of what was reported");
        Assert.Equal(stored.Count, stored.Keys.Count(k => k.StartsWith("key_", StringComparison.Ordinal)));

        var logged = new List<string>();
        void Collect(LogMessage m) => logged.Add(m.Text);
        using var host = new HeadlessHost();
        Application.PersistentDataPath = _dir;
        Log.MessageLogged += Collect;
        try
        {
            Assert.Equal(stored["key_0"], Prefs.GetInt("key_0"));
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        Assert.Empty(logged);
    }

    /// <summary>Starts the probe, waits for a good number of completed writes, kills it; returns its complete lines.</summary>
    private List<string> RunProbeAndKillIt()
    {
        var start = new ProcessStartInfo(DotnetHost(), [ProbePath(), Keys.ToString(System.Globalization.CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.Environment["LOOM_DATA_DIR"] = _dir;
        using var probe = Process.Start(start)!;
        var text = new StringBuilder();
        var enoughWrites = new TaskCompletionSource();
        var reader = Task.Run(() =>
        {
            var buffer = new char[4096];
            var lines = 0;
            int n;
            while ((n = probe.StandardOutput.Read(buffer, 0, buffer.Length)) > 0)
            {
                lock (text) text.Append(buffer, 0, n);
                lines += buffer.AsSpan(0, n).Count('\n');
                if (lines >= WritesBeforeKill) enoughWrites.TrySetResult();
            }
            enoughWrites.TrySetResult();
        });
        try
        {
            // A bound for a stuck child, not a timing expectation.
            Assert.True(enoughWrites.Task.Wait(TimeSpan.FromMinutes(3)), "the probe reported too few writes");
            Assert.False(probe.HasExited, $"the probe stopped by itself (exit code {(probe.HasExited ? probe.ExitCode : 0)})");
            probe.Kill();
            probe.WaitForExit();
            reader.Wait();
        }
        finally
        {
            if (!probe.HasExited) probe.Kill();
        }
        var all = text.ToString();
        var complete = all[..(all.LastIndexOf('\n') + 1)];
        var result = complete.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        Assert.True(result.Count >= WritesBeforeKill);
        return result;
    }

    private static Dictionary<string, int> ReadInts(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>The dotnet host running these tests (it may not be on PATH), else "dotnet".</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private static string ProbePath()
    {
        var path = typeof(PrefsCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsCrashProbePath").Value!;
        Assert.True(File.Exists(path), $"build the probe first: {path} is missing");
        return path;
    }
}

/*
 * Runs the probe as a child process, kills it after enough reported writes and compares its output
 * with the file it left. RunProbeAndKillIt returns the complete "key=number" lines, the test
 * reduces them to the last number per key, and ReadInts parses the file directly, without Prefs.
 * Only then does an engine open the same folder, to show that Prefs reads it without logging
 * anything.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>A process killed (SIGKILL) in the middle of a burst of writes leaves a readable file with no write lost.</summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Keys = 16;
    /// <summary>
    /// 16 keys times 20 gives 320 reported lines before the kill.
    /// </summary>
    private const int WritesBeforeKill = Keys * 20;

    private readonly PrefsFolder _folder = new("loom-prefs-crash-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_writer_leaves_the_last_or_previous_value_of_every_key()
    {
        var output = RunProbeAndKillIt();

        var reported = new Dictionary<string, int>();
        foreach (var line in output)
        {
            var (key, value) = (line[..line.IndexOf('=')], int.Parse(line[(line.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            // Later lines overwrite earlier ones, so each key ends with its last reported number.
            reported[key] = value;
        }
        var stored = ReadInts(_folder.PrefsFile);

        // At most one write was in flight when the process died: its key may hold the value after the last reported one.
        var ahead = 0;
        for (var k = 0; k < Keys; k++)
        {
            var key = $"key_{k}";
            // A key that was never reported counts as 0, and only such a key may be missing from
            // the file.
            var last = reported.GetValueOrDefault(key);
            Assert.True(stored.TryGetValue(key, out var value) || last == 0, $"{key} is missing; last reported {last}");
            // With 20 as the last report, a stored 21 counts as ahead, while 19 (a lost write) or
            // 22 fails in the else branch.
            if (value == last + 1) ahead++;
            else Assert.Equal(last, value);
        }
        Assert.True(ahead <= 1, $"{ahead} keys are ahead of what was reported");
        // No key outside the key_ family may appear in the section.
        Assert.Equal(stored.Count, stored.Keys.Count(k => k.StartsWith("key_", StringComparison.Ordinal)));

        var logged = new List<string>();
        void Collect(LogMessage m) => logged.Add(m.Text);
        using var host = _folder.Host();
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
        var start = PrefsProbe.StartInfo(_folder.Dir, Keys.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.RedirectStandardInput = true;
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
                // The reader task appends while the test thread waits, so the builder is locked
                // here; the final ToString needs no lock because reader.Wait() has returned by
                // then.
                lock (text) text.Append(buffer, 0, n);
                lines += buffer.AsSpan(0, n).Count('\n');
                if (lines >= WritesBeforeKill) enoughWrites.TrySetResult();
            }
            // End of output also releases the wait, so a probe that dies early is reported by the
            // HasExited check at once instead of after three minutes.
            enoughWrites.TrySetResult();
        });
        try
        {
            // A bound for a stuck child, not a timing expectation.
            Assert.True(enoughWrites.Task.Wait(TimeSpan.FromMinutes(3)), "the probe reported too few writes");
            Assert.False(probe.HasExited, $"the probe stopped by itself (exit code {(probe.HasExited ? probe.ExitCode : 0)})");
            probe.Kill();
            probe.WaitForExit();
            // Lines already in the pipe when the probe died are still read here; without this
            // wait, a finished write could look unreported and its key too far ahead.
            reader.Wait();
        }
        finally
        {
            if (!probe.HasExited) probe.Kill();
        }
        var all = text.ToString();
        // The kill can cut the last line, and "key_2=1" may be the start of "key_2=12", so text
        // after the last newline is dropped. With no newline at all, LastIndexOf gives -1 and the
        // result is empty.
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
}

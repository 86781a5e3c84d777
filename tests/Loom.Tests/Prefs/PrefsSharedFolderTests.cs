/*
 * Puts a second party on the preferences file and checks that neither side's data is lost. The
 * concurrent test runs two real probe processes; the others play the other party by writing the
 * file, or its .tmp neighbour, directly with File.WriteAllText. An engine from PrefsFolder then
 * reads and saves through Prefs, and the results are checked both through Prefs and in the file
 * itself.
 */
using System.Diagnostics;

namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>The preferences file shared with other copies of the program, other versions and killed saves.</summary>
public sealed class PrefsSharedFolderTests : IDisposable
{
    private readonly PrefsFolder _folder = new("loom-prefs-shared-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Two_processes_adding_at_once_lose_no_addition()
    {
        const int each = 150;
        // ToList starts both processes now. Select is lazy, so without it the loop below would
        // start the second probe only after the first had finished, and the two would never
        // compete.
        var probes = Enumerable.Range(0, 2).Select(_ => Process.Start(PrefsProbe.StartInfo(_folder.Dir, "add", each.ToString(System.Globalization.CultureInfo.InvariantCulture)))!).ToList();
        foreach (var probe in probes)
        {
            // A bound for a stuck child, not a timing expectation.
            Assert.True(probe.WaitForExit(TimeSpan.FromMinutes(2)), "a probe did not finish");
            Assert.Equal("done", probe.StandardOutput.ReadToEnd().Trim());
            probe.Dispose();
        }
        using var host = _folder.Host();
        // Two probes of 150 additions must give 300; a read and write that overlapped without
        // coordination would leave less.
        Assert.Equal(2 * each, Prefs.GetInt("wins"));
    }

    [Fact]
    public void Another_copys_save_is_seen_and_kept()
    {
        using var host = _folder.Host();
        Prefs.SetInt("level", 3);
        // Another copy saves the same file: a new level and a key of its own.
        File.WriteAllText(_folder.PrefsFile, """{"ints": {"level": 4, "theirs": 1}}""");
        // Pushes the write time a second ahead, so the change shows even if both writes fall
        // within the clock resolution of the file system.
        File.SetLastWriteTimeUtc(_folder.PrefsFile, File.GetLastWriteTimeUtc(_folder.PrefsFile).AddSeconds(1));
        Assert.Equal(4, Prefs.GetInt("level"));
        // This save has to merge into the other copy's contents; writing only what this engine set
        // itself would drop "theirs".
        Prefs.SetInt("mine", 2);
        var saved = File.ReadAllText(_folder.PrefsFile);
        Assert.Contains("\"theirs\": 1", saved);
        Assert.Contains("\"mine\": 2", saved);
    }

    /// <summary>
    /// In plain 32-bit arithmetic int.MaxValue - 1 plus 5 would wrap to -2147483645; the expected
    /// result stops at int.MaxValue. The returned and the stored value must agree.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(-3, 2, -1)]
    public void AddInt_saturates_instead_of_wrapping(int stored, int delta, int expected)
    {
        using var host = _folder.Host();
        Prefs.SetInt("n", stored);
        Assert.Equal(expected, Prefs.AddInt("n", delta));
        Assert.Equal(expected, Prefs.GetInt("n"));
    }

    [Fact]
    public void Sections_of_a_later_version_are_kept_through_a_save()
    {
        File.WriteAllText(_folder.PrefsFile, """{"ints": {"CurrentLevelID": 7}, "achievements": {"firstWin": true, "list": [1, 2]}}""");
        using var host = _folder.Host();
        Assert.Equal(7, Prefs.GetInt("CurrentLevelID"));
        Prefs.SetInt("CurrentLevelID", 8);
        Assert.Empty(Directory.GetFiles(_folder.Dir, "*.corrupt-*"));
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(_folder.PrefsFile));
        Assert.Equal(8, saved.RootElement.GetProperty("ints").GetProperty("CurrentLevelID").GetInt32());
        // GetRawText compares the unknown section character by character, spacing included, so
        // rewriting it in another layout would fail too.
        Assert.Equal("""{"firstWin": true, "list": [1, 2]}""", saved.RootElement.GetProperty("achievements").GetRawText());
    }

    [Fact]
    public void A_killed_saves_temporary_file_is_removed_at_start()
    {
        File.WriteAllText(_folder.PrefsFile, """{"ints": {"a": 1}}""");
        // The leftover is cut off and holds a different value, so reading 1 below proves that the
        // real file was used. Its removal is checked after that first read.
        File.WriteAllText(_folder.PrefsFile + ".tmp", """{"ints": {"a": 2""");
        using var host = _folder.Host();
        Assert.Equal(1, Prefs.GetInt("a"));
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
    }
}

/*
 * Starts engines over damaged preference files, or over data folders that cannot be made, and
 * checks what Prefs returns, what is left on disk and what is logged. The constructor hooks
 * Collect to the static log event and Dispose unhooks it, so _log gathers messages from each
 * engine a test starts. Warnings then filters that list, which lets a test count warnings across a
 * restart.
 */
using System.Text;

namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

/// <summary>Preference files and data folders that are not what they should be: no throw, nothing lost that was good.</summary>
public sealed class PrefsBadInputTests : IDisposable
{
    private readonly PrefsFolder _folder = new("loom-prefs-bad-");
    private readonly List<LogMessage> _log = new();

    public PrefsBadInputTests() => Log.MessageLogged += Collect;

    public void Dispose()
    {
        Log.MessageLogged -= Collect;
        _folder.Dispose();
    }

    private void Collect(LogMessage m)
    {
        lock (_log) _log.Add(m);
    }

    private List<string> Warnings()
    {
        lock (_log) return _log.Where(m => m.Level >= LogLevel.Warning).Select(m => m.Text).ToList();
    }

    [Theory]
    [InlineData("{ \"strings\": { \"name\": \"Zo\xC3\" } }")]        // a lead byte without its continuation
    [InlineData("{ \"strings\": { \"\xFF\xFE\": \"x\" } }")]          // bytes that are never UTF-8, in a key
    [InlineData("{ \"strings\": { \"name\": \"\\ud800\" } }")]        // an escaped lone surrogate
    public void String_that_is_not_text_sets_the_file_aside(string latin1)
    {
        // Latin-1 turns each character up to U+00FF into one byte, so \xC3 lands in the file as
        // the lone byte C3; a UTF-8 encoder would write C3 83 and the text would be valid.
        var bytes = Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(_folder.PrefsFile, bytes);
        using (_folder.Host())
        {
            Assert.Equal("none", Prefs.GetString("name", "none"));
            Prefs.SetInt("a", 3);
        }
        // Compared as bytes, since decoding would replace the invalid ones and could hide a
        // change.
        Assert.Equal(bytes, File.ReadAllBytes(_folder.PrefsFile + ".corrupt-1"));
        Assert.Contains(_folder.PrefsFile + ".corrupt-1", Assert.Single(Warnings()));
        // The restart reads the file SetInt wrote after the bad one was moved; the warning count
        // staying at one shows that it parsed.
        using (_folder.Host()) Assert.Equal(3, Prefs.GetInt("a"));
        Assert.Single(Warnings());
    }

    [Fact]
    public void File_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(_folder.PrefsFile, "{ \"ints\": { \"level\": 4 }, \"strings\": { \"name\": \"Zoë\" } }", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var host = _folder.Host();
        Assert.Equal(4, Prefs.GetInt("level"));
        Assert.Equal("Zoë", Prefs.GetString("name"));
        Assert.Empty(Warnings());
        Assert.False(File.Exists(_folder.PrefsFile + ".corrupt-1"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("file/below")]
    [InlineData("/proc/digitduel-no-such-folder")]
    public void Data_folder_that_cannot_be_made_keeps_preferences_in_memory_and_says_so_once(string folder)
    {
        // With an ordinary file of this name in place, neither "file" nor "file/below" can become
        // a directory.
        File.WriteAllText(Path.Combine(_folder.Dir, "file"), "a file, not a folder");
        var path = Path.IsPathRooted(folder) ? folder : Path.Combine(_folder.Dir, folder);
        using (_folder.Host(path))
        {
            Prefs.SetInt("a", 7);
            Prefs.SetString("b", "kept");
            Assert.Equal(7, Prefs.GetInt("a"));
            Assert.Equal("kept", Prefs.GetString("b"));
        }
        // The value is gone in a new engine, so it lived only in memory; two engines used the
        // path, yet one warning is expected in all.
        using (_folder.Host(path)) Assert.Equal(0, Prefs.GetInt("a"));
        Assert.Contains(path, Assert.Single(Warnings()));
        Assert.Equal("a file, not a folder", File.ReadAllText(Path.Combine(_folder.Dir, "file")));
    }
}

/*
 * Covers the ordinary life of preferences, from being set to being read after a restart, and the
 * recovery from a file that does not parse as expected. A restart is played by opening another
 * engine from PrefsFolder on the same folder, so a value can be checked after the engine that set
 * it. No test calls a save: setting a value and disposing the engine must be enough to get it to
 * disk.
 */
namespace Loom.Tests.Prefs;

using Prefs = Loom.Prefs;

public sealed class PrefsTests : IDisposable
{
    private readonly PrefsFolder _folder = new("loom-prefs-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_restart_and_each_key_holds_one_kind()
    {
        // Three engines follow each other on one folder: the first writes, the second reads and
        // deletes everything, the third confirms that the deletion lasted too.
        using (_folder.Host())
        {
            Prefs.SetInt("CurrentLevelID", 4);
            Prefs.SetFloat("volume", 0.35f);
            // JSON has no number for NaN, so this value needs a form of its own in the file to
            // come back.
            Prefs.SetFloat("odd", float.NaN);
            Prefs.SetString("name", "Zoë \"quoted\"");
            Prefs.SetInt("kind", 1);
            Prefs.SetString("kind", "now a string");
            Prefs.SetInt("gone", 1);
            Prefs.DeleteKey("gone");
            Assert.Equal(_folder.PrefsFile, Prefs.FilePath);
        }
        using (_folder.Host())
        {
            Assert.Equal(4, Prefs.GetInt("CurrentLevelID"));
            Assert.Equal(0.35f, Prefs.GetFloat("volume"));
            Assert.True(float.IsNaN(Prefs.GetFloat("odd")));
            Assert.Equal("Zoë \"quoted\"", Prefs.GetString("name"));
            Assert.Equal("now a string", Prefs.GetString("kind"));
            // The string replaced the int under the same key, so asking for an int gives the
            // default, 9, rather than the old 1.
            Assert.Equal(9, Prefs.GetInt("kind", 9));
            Assert.False(Prefs.HasKey("gone"));
            Assert.Equal(-1, Prefs.GetInt("never", -1));
            Prefs.DeleteAll();
        }
        using (_folder.Host())
        {
            Assert.False(Prefs.HasKey("CurrentLevelID"));
            Assert.Equal("fallback", Prefs.GetString("name", "fallback"));
        }
        Assert.False(File.Exists(_folder.PrefsFile + ".tmp"));
    }

    /// <summary>
    /// The cases are a document cut short, a root that is not an object, a value of the wrong type,
    /// a section of the wrong type, and bytes that are not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"a\": 1 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"a\": \"one\" } }")]
    [InlineData("{ \"colours\": {}, \"ints\": [] }")]
    [InlineData("\0\0\0\0")]
    public void Corrupt_file_is_set_aside_with_a_warning_and_play_goes_on(string contents)
    {
        File.WriteAllText(_folder.PrefsFile, contents);
        // The first aside name is taken, so the new corrupt file must go to .corrupt-2 and leave
        // this one untouched.
        File.WriteAllText(_folder.PrefsFile + ".corrupt-1", "an earlier corrupt file");
        var warnings = new List<string>();
        void Collect(LogMessage m)
        {
            if (m.Level == LogLevel.Warning) warnings.Add(m.Text);
        }
        using var host = _folder.Host();
        Log.MessageLogged += Collect;
        try
        {
            Assert.Equal(5, Prefs.GetInt("a", 5));
            Prefs.SetInt("a", 2);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }

        var aside = _folder.PrefsFile + ".corrupt-2";
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Equal("an earlier corrupt file", File.ReadAllText(_folder.PrefsFile + ".corrupt-1"));
        // Exactly one warning is allowed for the read and the write together, and it must name the
        // file set aside.
        Assert.Contains(aside, Assert.Single(warnings));
        using var again = _folder.Host();
        Assert.Equal(2, Prefs.GetInt("a"));
    }
}

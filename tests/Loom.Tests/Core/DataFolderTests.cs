/*
 * Calls Application.UserDataRoot with a platform, a lookup for environment variables and a home
 * folder, all passed in, so each platform's rule can be checked on any machine.
 */
namespace Loom.Tests.Core;

/// <summary>The platform's folder for application data, from its environment and the user's home.</summary>
public sealed class DataFolderTests
{
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        { "Unix", null, null, "/home/ada/.local/share" },
        { "Unix", "XDG_DATA_HOME", "/data/ada", "/data/ada" },
        // The XDG rules ignore a relative XDG_DATA_HOME.
        { "Unix", "XDG_DATA_HOME", "data", "/home/ada/.local/share" },
        { "MacOS", "XDG_DATA_HOME", "/data/ada", "/home/ada/Library/Application Support" },
        { "Windows", "APPDATA", @"C:\Users\ada\AppData\Roaming", @"C:\Users\ada\AppData\Roaming" },
        { "Windows", null, null, "/home/ada/AppData/Roaming" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UserDataRoot_follows_each_platforms_usual_place(string platform, string? name, string? value, string expected)
    {
        // The lookup answers only for the row's own variable and gives null for others, so a row
        // without a name has none set.
        var root = Application.UserDataRoot(Enum.Parse<Application.UserPlatform>(platform), v => v == name ? value : null, "/home/ada");
        // Separators are made equal on both sides, because the result may use those of the system
        // running the test.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), root.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// No variable and no home leave nothing to build a path from.
    /// </summary>
    [Fact]
    public void Without_a_home_the_root_is_empty_so_the_caller_falls_back() =>
        Assert.Equal("", Application.UserDataRoot(Application.UserPlatform.Unix, _ => null, ""));
}

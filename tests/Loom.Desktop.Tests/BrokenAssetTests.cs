/*
 * Feeds damaged font files and failing shader sources to the desktop loaders and checks both the
 * substitute they hand back and the one log entry they write. Each test writes its bad file into a
 * temporary directory, opens a LogCapture, and only then builds the library under test, so
 * messages from loading are caught. xUnit makes a new instance per test case, so each case has its
 * own directory, which Dispose removes.
 */
using DesktopHarness;
using Raylib_cs;

namespace Loom.Desktop.Tests;

/// <summary>Damaged fonts and shaders: refused with one message that names the file at fault.</summary>
[Collection(DesktopCollection.Name)]
public sealed class BrokenAssetTests(DesktopFixture fixture) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("loom-desktop-broken-").FullName;

    public void Dispose() => Directory.Delete(_temp, true);

    private static byte[] ShippedFont(DesktopHost host) => File.ReadAllBytes(host.Fonts.FontPath);

    public static TheoryData<string> Damage => ["first 64 bytes", "first half", "all but the last byte", "random bytes", "table directory only", "glyphs overwritten"];

    [DisplayTheory]
    [MemberData(nameof(Damage))]
    public void Damaged_font_falls_back_to_the_default_font_with_one_warning(string damage)
    {
        var host = fixture.Fresh();
        var font = ShippedFont(host);
        // The fixed seed makes the noise the same on each run, so a failing case can be repeated.
        var rng = new System.Random(7);
        // The table directory length follows the TrueType layout: a 12-byte header, then 16 bytes
        // per table, with the table count big-endian at bytes 4 and 5. With 10 tables the cut
        // falls at 12 + 160 = 172 bytes, leaving a directory that points at missing data.
        var bytes = damage switch
        {
            "first 64 bytes" => font[..64],
            "first half" => font[..(font.Length / 2)],
            "all but the last byte" => font[..^1],
            "random bytes" => RandomBytes(rng, font.Length),
            "table directory only" => font[..(12 + 16 * (font[4] << 8 | font[5]))],
            _ => Overwrite(font, rng),
        };
        var path = Path.Combine(_temp, "Damaged.ttf");
        File.WriteAllBytes(path, bytes);
        using var log = new LogCapture();
        using var fonts = new FontLibrary(path);
        var loaded = fonts.Get(24);
        Assert.True(fonts.UsesFallback);
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, loaded.Texture.Id);
        Assert.Contains(path, Assert.Single(log.Of(LogLevel.Warning)).Text);
    }

    private const string GoodVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() { fragTexCoord = vertexTexCoord; fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string GoodFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>
    /// An undeclared name stops this from compiling as either stage, so one source serves both the
    /// vertex and the fragment cases.
    /// </summary>
    private const string Broken = "#version 330\nvoid main() { gl_Position = nothingHere; }\n";

    [DisplayTheory]
    [InlineData(GoodVertex, Broken, ".fs", "failed to compile")]
    [InlineData(Broken, GoodFragment, ".vs", "failed to compile")]
    [InlineData("", GoodFragment, ".vs", "is empty")]
    [InlineData(null, " \n\t\n", ".fs", "is empty")]
    public void Failed_shader_is_reported_under_the_file_at_fault(string? vertex, string fragment, string culprit, string fault)
    {
        fixture.Fresh();
        // A null vertex source leaves Probe.vs unwritten, whereas an empty string writes an empty
        // file, which must be reported.
        if (vertex is not null) File.WriteAllText(Path.Combine(_temp, "Probe.vs"), vertex);
        File.WriteAllText(Path.Combine(_temp, "Probe.fs"), fragment);
        using var log = new LogCapture();
        using var shaders = new ShaderLibrary(_temp);
        Assert.Same(shaders.Error, shaders.Get("Probe"));
        var error = Assert.Single(log.Of(LogLevel.Error)).Text;
        Assert.Contains(Path.Combine(_temp, "Probe" + culprit) + " " + fault, error);
        var other = culprit == ".vs" ? ".fs" : ".vs";
        Assert.DoesNotContain("Probe" + other, error);
    }

    private static byte[] RandomBytes(System.Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    /// <summary>The font with a stretch in the middle of its glyph outlines replaced by noise.</summary>
    private static byte[] Overwrite(byte[] font, System.Random rng)
    {
        var copy = (byte[])font.Clone();
        // The span starts a third of the way in, so the header and directory survive. AsSpan
        // throws if fewer than 4096 bytes follow, so the font must be at least about 6 KB.
        rng.NextBytes(copy.AsSpan(font.Length / 3, 4096));
        return copy;
    }
}

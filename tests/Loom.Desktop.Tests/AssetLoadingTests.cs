/*
 * Checks fonts, shaders and audio against the real raylib library, both when loading works and
 * when it fails. Fonts are compared glyph by glyph with what raylib produces from the same file.
 * Failures are provoked with missing or broken files in a temporary folder, and the captured log
 * shows how often each is reported. Tests that need graphics call the fixture's Fresh first,
 * because raylib cannot create textures or shaders without a window.
 */
using DesktopHarness;
using Raylib_cs;

namespace Loom.Desktop.Tests;

/// <summary>Fonts, shaders and the sound device: what loads, and how failures show.</summary>
[Collection(DesktopCollection.Name)]
public sealed class AssetLoadingTests(DesktopFixture fixture) : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("loom-desktop-assets-").FullName;

    [DisplayTheory]
    [InlineData(0x00D7)]
    [InlineData(0x00F7)]
    [InlineData(0x2212)]
    [InlineData('7')]
    public void Shipped_font_has_the_arithmetic_glyphs(int codepoint)
    {
        var host = fixture.Fresh();
        Assert.False(host.Fonts.UsesFallback, $"font missing at {host.Fonts.FontPath}");
        var font = host.Fonts.Get(32);
        var index = Raylib.GetGlyphIndex(font, codepoint);
        // raylib answers with the index of '?' when a font lacks a codepoint, so a different index
        // means that the glyph exists.
        Assert.NotEqual(Raylib.GetGlyphIndex(font, '?'), index);
        unsafe
        {
            Assert.Equal(codepoint, font.Glyphs[index].Value);
        }
    }

    [DisplayTheory]
    [InlineData(24, false)]
    [InlineData(96, true)]
    public void A_size_rasterised_here_or_ahead_on_another_core_is_the_font_raylib_loads(int size, bool ahead)
    {
        var host = fixture.Fresh();
        // A separate library on the same file starts with no sizes loaded, so the host's own fonts
        // cannot influence the result.
        using var fonts = new FontLibrary(host.Fonts.FontPath);
        // Prepare starts the work ahead and Get then delivers the font; the result must match a
        // font made entirely inside Get.
        if (ahead) fonts.Prepare(size);
        var ours = fonts.Get(size);
        // The codepoints are taken from our font in its own order, so index i means the same glyph
        // in both fonts in the loop below.
        var codepoints = Enumerable.Range(0, ours.GlyphCount).Select(i => ReadGlyph(ours, i).Value).ToArray();
        var raylibs = Raylib.LoadFontEx(host.Fonts.FontPath, size, codepoints, codepoints.Length);
        try
        {
            Assert.Equal((raylibs.BaseSize, raylibs.GlyphCount, raylibs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (var i = 0; i < ours.GlyphCount; i++)
            {
                Assert.Equal(ReadGlyph(raylibs, i), ReadGlyph(ours, i));
                Assert.Equal(ReadRec(raylibs, i), ReadRec(ours, i));
            }
            // Equal metrics could still hide different drawing, so the atlas images are compared
            // byte for byte.
            Assert.Equal(AtlasPixels(raylibs), AtlasPixels(ours));
        }
        finally
        {
            Raylib.UnloadFont(raylibs);
        }
    }

    /// <summary>
    /// Copies the fields out of native memory into a tuple, which compares by value and shows
    /// readable numbers when an assertion fails.
    /// </summary>
    private static unsafe (int Value, int OffsetX, int OffsetY, int AdvanceX, int Width, int Height) ReadGlyph(Font font, int i)
    {
        var g = font.Glyphs[i];
        return (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, g.Image.Width, g.Image.Height);
    }

    private static unsafe Rectangle ReadRec(Font font, int i) => font.Recs[i];

    /// <summary>
    /// Reads the texture back from the graphics card. The bytes are copied into a managed array
    /// before the finally block frees the native image.
    /// </summary>
    private static unsafe byte[] AtlasPixels(Font font)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            var bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [DisplayTheory]
    [InlineData(64)]
    [InlineData(23)]
    public void Advances_read_from_the_file_are_those_of_the_rasterised_font(int size)
    {
        var host = fixture.Fresh();
        var advances = host.Fonts.Advances(size)!;
        var font = host.Fonts.Get(size);
        unsafe
        {
            // Covers the whole table, including codepoints the font lacks. raylib maps those to
            // '?', so the table must hold the advance of '?' for them.
            for (var c = 0; c < FontLibrary.AdvanceTableSize; c++)
            {
                var index = Raylib.GetGlyphIndex(font, c);
                var glyph = font.Glyphs[index].AdvanceX;
                // A glyph with an advance of 0 is measured by the width of its atlas rectangle
                // instead.
                float expected = glyph != 0 ? glyph : font.Recs[index].Width;
                // The comparison is exact, because layout based on the table must agree with the
                // rasterised font to the pixel.
                if (advances[c] != expected) Assert.Fail($"codepoint {c:X4}: {advances[c]} from the file, {expected} rasterised");
            }
        }
    }

    [DisplayFact]
    public void Missing_font_falls_back_to_the_default_font_with_one_warning()
    {
        fixture.Fresh();
        using var log = new LogCapture();
        var path = Path.Combine(_temp, "NoSuchFont.ttf");
        using var fonts = new FontLibrary(path);
        // Two sizes are requested to show that both share the default font's texture and that the
        // warning is not repeated for the second.
        var a = fonts.Get(20);
        var b = fonts.Get(40);
        Assert.True(fonts.UsesFallback);
        // Without a font file there is no advance table, so callers must be ready for null.
        Assert.Null(fonts.Advances(20));
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, a.Texture.Id);
        Assert.Equal(a.Texture.Id, b.Texture.Id);
        var warning = Assert.Single(log.Of(LogLevel.Warning));
        Assert.Contains(path, warning.Text);
    }

    [DisplayFact]
    public void Unreadable_font_file_falls_back_too()
    {
        fixture.Fresh();
        using var log = new LogCapture();
        var path = Path.Combine(_temp, "Broken.ttf");
        // Here the file exists but cannot be parsed, a different failure from a missing path that
        // must end in the same fallback and single warning.
        File.WriteAllText(path, "not a font");
        using var fonts = new FontLibrary(path);
        var font = fonts.Get(24);
        Assert.True(fonts.UsesFallback);
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, font.Texture.Id);
        Assert.Contains(path, Assert.Single(log.Of(LogLevel.Warning)).Text);
    }

    [DisplayFact]
    public void Shader_with_a_float_array_uniform_loads_from_the_folder()
    {
        fixture.Fresh();
        // The shader uses both uniforms in its output on purpose: a GLSL compiler may drop an
        // unused one, and its location would then be -1.
        File.WriteAllText(Path.Combine(_temp, "Bars.fs"), """
            #version 330
            in vec2 fragTexCoord;
            uniform float Values[512];
            uniform int Count;
            out vec4 finalColor;
            void main() { finalColor = vec4(Values[int(fragTexCoord.x * float(Count))], 0.0, 0.0, 1.0); }
            """);
        using var log = new LogCapture();
        using var shaders = new ShaderLibrary(_temp);
        var program = shaders.Get("Bars");
        Assert.False(program.IsFallback);
        Assert.True(program.Location("Values") >= 0);
        Assert.True(program.Location("Count") >= 0);
        Assert.Equal(-1, program.Location("NotDeclared"));
        // A second request returns the same object, so a shader is compiled once per name.
        Assert.Same(program, shaders.Get("Bars"));
        Assert.Empty(log.Of(LogLevel.Error));
    }

    /// <summary>
    /// One shader compiles with an error, and the other has a null source, so its file is never
    /// written.
    /// </summary>
    [DisplayTheory]
    [InlineData("Broken", "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = undefinedThing; }\n")]
    [InlineData("Missing", null)]
    public void Failed_shader_logs_its_file_and_draws_with_the_error_shader(string name, string? source)
    {
        fixture.Fresh();
        var file = Path.Combine(_temp, name + ".fs");
        if (source is not null) File.WriteAllText(file, source);
        using var log = new LogCapture();
        using var shaders = new ShaderLibrary(_temp);
        var program = shaders.Get(name);
        Assert.True(program.IsFallback);
        Assert.Same(shaders.Error, program);
        // raylib substitutes its default shader when compilation fails. Ruling out that id shows
        // that the failure is drawn with the library's own error shader and does not pass for
        // normal drawing.
        Assert.NotEqual(Rlgl.GetShaderIdDefault(), program.Shader.Id);
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains(file, error.Text);
    }

    [DisplayFact]
    public void Sound_device_is_used_when_present_and_missing_costs_one_line()
    {
        fixture.Fresh();
        using var log = new LogCapture();
        using var device = new AudioDevice(enabled: true);
        var silentLines = log.Messages.Count(m => m.Text.Contains("running silent"));
        // The test holds on machines with and without sound: a ready device logs no such line, a
        // missing one exactly one.
        Assert.Equal(device.IsReady ? 0 : 1, silentLines);
        using var streamer = new AudioStreamer(device, 48000, 2, span => span.Clear());
        Assert.Equal(device.IsReady, streamer.IsActive);
        // Pump is called even when the streamer is inactive, and must then return without
        // throwing.
        streamer.Pump();
    }

    public void Dispose() => Directory.Delete(_temp, true);
}

/*
 * Tests the colour picker's conversions between RGB, HSV and hex text, and then the picker
 * component itself in a headless host. The conversion tests call Hsv directly; the component test
 * follows one picker through a series of edits and counts the change events.
 */
using Kelvoworks.KelvoConsole.ColorPicking;

namespace Console.Tests.ColorPicker;

public class ColorPickerTests
{
    /// <summary>
    /// Greys and black are included because they have no hue of their own, so the way back to RGB
    /// must not depend on one.
    /// </summary>
    public static TheoryData<Color> Colours => new()
    {
        new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1), new Color(0.2f, 0.4f, 0.6f, 0.5f),
        new Color(1, 1, 0), new Color(0.5f, 0.5f, 0.5f), new Color(0, 0, 0, 0),
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Hsv_round_trips(Color c)
    {
        var back = Hsv.FromColor(c).ToColor();
        Assert.Equal(c.R, back.R, 4);
        Assert.Equal(c.G, back.G, 4);
        Assert.Equal(c.B, back.B, 4);
        Assert.Equal(c.A, back.A, 4);
    }

    [Theory]
    [InlineData("#FF0000", 1, 0, 0, 1)]
    [InlineData("00ff0080", 0, 1, 0, 0.502f)]
    [InlineData("#abc", 0.667f, 0.733f, 0.8f, 1)]
    public void Hex_codes_parse(string hex, float r, float g, float b, float a)
    {
        Assert.True(Hsv.TryParseHex(hex, out var c));
        // Rounding to three places fits the rows: 80 hex is 128/255, about 0.502, and the short
        // form doubles each digit, so "a" is AA, 170/255 or about 0.667.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData(null)]
    public void Bad_hex_codes_are_refused(string? hex) => Assert.False(Hsv.TryParseHex(hex, out _));

    [Fact]
    public void The_hex_of_a_colour_reads_back()
    {
        // These channels are 51, 102 and 153 of 255, so eight bits per channel can hold them.
        var c = new Color(0.2f, 0.4f, 0.6f, 1);
        Assert.Equal("#336699FF", Hsv.ToHex(c));
        Assert.True(Hsv.TryParseHex(Hsv.ToHex(c), out var back));
        Assert.Equal(c, back);
    }

    [Fact]
    public void Picking_in_the_square_changes_the_colour_and_raises_the_change()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var picker = new SceneObject("Picker", null, rect: true).AddComponent<Kelvoworks.KelvoConsole.ColorPicking.ColorPicker>();
        var seen = new List<Color>();
        picker.onColorChanged.AddListener(seen.Add);
        picker.SetHsv(new Hsv(0, 1, 1, 1));
        Assert.Equal(new Color(1, 0, 0, 1), picker.CurrentColor);
        picker.CurrentColor = new Color(0, 0, 0, 1); // black keeps the hue being edited
        Assert.Equal(0, picker.CurrentHsv.H);
        // Raising V alone brings red back only if black left the saturation at 1 too.
        picker.SetHsv(picker.CurrentHsv with { V = 1 });
        Assert.Equal(new Color(1, 0, 0, 1), picker.CurrentColor);
        Assert.Equal(3, seen.Count);
    }
}

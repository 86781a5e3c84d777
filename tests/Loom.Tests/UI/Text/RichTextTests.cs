/*
 * Covers rich text from markup to laid-out glyph runs. The parser test turns each result into one
 * compact string and compares it with a table of cases. The two layout tests put a label on the
 * headless canvas, step the host so that layout runs, and then read the glyph runs back. Each
 * property change needs another step before its effect can be read.
 */
using Loom.UI;

namespace Loom.Tests.UI.Text;

public sealed class RichTextTests
{
    /// <summary>
    /// Writes each span as its text followed by bracketed style, colour and size, in that order,
    /// with "|" between spans. Normal style and unset colour or size are left out, so "a|b[Bold]|c"
    /// means three spans of which only the middle one is styled.
    /// </summary>
    private static string Describe(RichText r)
    {
        var parts = new List<string>();
        foreach (var s in r.Spans)
        {
            var text = r.Plain.Substring(s.Start, s.Length);
            var style = s.Style == FontStyle.Normal ? "" : "[" + s.Style + "]";
            var color = s.Color is { } c ? "[" + c.ToHtml() + "]" : "";
            var size = s.Size is { } z ? "[" + z.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]" : "";
            parts.Add(text + style + color + size);
        }
        return string.Join("|", parts);
    }

    /// <summary>
    /// Unknown tags and tags with unusable values stay in the text as written, while a known
    /// closing tag is removed even when nothing is open. That is why
    /// "&lt;color=red&gt;x&lt;/color&gt;" keeps its opening tag but loses the closing one.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a<b>b</b>c", "abc", "a|b[Bold]|c")]
    [InlineData("<b><i>x</i></b>", "x", "x[Bold, Italic]")]
    [InlineData("<color=#FF0000>red</color>!", "red!", "red[#FF0000FF]|!")]
    [InlineData("<color=#00FF0080>g</color>", "g", "g[#00FF0080]")]
    [InlineData("<color=\"#0000FF\">q</color>", "q", "q[#0000FFFF]")]
    [InlineData("<size=40>big</size>s", "bigs", "big[40]|s")]
    [InlineData("<size=10><size=20>a</size>b</size>", "ab", "a[20]|b[10]")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<u>x</u>", "<u>x</u>", "<u>x</u>")]
    [InlineData("<color=red>x</color>", "<color=red>x", "<color=red>x")]
    [InlineData("<size=-3>x", "<size=-3>x", "<size=-3>x")]
    [InlineData("x</b>y", "xy", "xy")]
    [InlineData("<b>open", "open", "open[Bold]")]
    [InlineData("a<", "a<", "a<")]
    [InlineData("", "", "")]
    public void Parses_tags_into_plain_text_and_styled_spans(string source, string plain, string spans)
    {
        var r = RichText.Parse(source);
        Assert.Equal(plain, r.Plain);
        Assert.Equal(spans, Describe(r));
    }

    [Fact]
    public void A_label_lays_out_styled_runs_with_wrapping_and_alignment()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Box("label", ui.Root, 100, 100, 60, 100);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Color = Color.White;
        label.Text = "ab <color=#FF0000>cd</color> efghijkl";
        ui.Host.Step();

        // 60 units hold ten 6-unit characters: "ab cd" then "efghijkl" on its own line.
        Assert.Equal(2, label.LineCount);
        var runs = label.Glyphs.ToArray();
        // The space at the wrap point belongs to no run.
        Assert.Equal(["ab ", "cd", "efghijkl"], runs.Select(r => r.Text));
        Assert.Equal(Color.Red, runs[1].Color);
        // "ab " is three characters of 6 units, so the red run starts 18 units in.
        Assert.Equal(100 + 18, runs[1].Position.X, 3);
        Assert.Equal(200 - 9, runs[0].Position.Y, 3); // top of the rect minus the ascent
        Assert.Equal(200 - 12 - 9, runs[2].Position.Y, 3);

        label.Alignment = TextAnchor.LowerRight;
        ui.Host.Step();
        runs = label.Glyphs.ToArray();
        // Eight characters take 48 units and end at the right edge, 100 + 60 = 160.
        Assert.Equal(160 - 48, runs[2].Position.X, 3);
        // The last line's top is one 12-unit line above the bottom edge at 100, and the baseline
        // lies 9 below that, at 103.
        Assert.Equal(100 + 12 - 9, runs[2].Position.Y, 3);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit_and_scaled_canvases_scale_glyphs()
    {
        using var ui = new UiFixture();
        // A height of 20 holds one 12-unit line; two would need 24.
        var rt = UiFixture.Box("label", ui.Root, 0, 0, 600, 20);
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 10;
        label.Text = "one\ntwo\nthree";
        label.Overflow = TextOverflowMode.Truncate;
        ui.Host.Step();
        Assert.Equal(["one"], label.Glyphs.ToArray().Select(r => r.Text));

        label.Overflow = TextOverflowMode.Overflow;
        ui.Root.SceneObject.GetComponent<CanvasScaler>()!.scaleFactor = 2;
        ui.Host.Step();
        Assert.Equal(3, label.Glyphs.Length);
        Assert.Equal(20, label.Glyphs[0].FontSize, 3);
    }
}

using System.Globalization;
using System.Text;

namespace Loom.UI;

/// <summary>A stretch of the plain text with one style; colour and size are null where the label's own apply.</summary>
public readonly record struct TextSpan(int Start, int Length, FontStyle Style, Color? Color, float? Size);

/// <summary>
/// Rich text split into its plain characters and styled spans. Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt;
/// (quotes allowed) and &lt;size=N&gt;, each closed by its &lt;/tag&gt;; tags nest. Anything else in angle
/// brackets, including a malformed value, stays as literal text; a closing tag with nothing open is dropped.
/// </summary>
public sealed class RichText
{
    private readonly List<TextSpan> _spans;

    private RichText(string plain, List<TextSpan> spans)
    {
        Plain = plain;
        _spans = spans;
    }

    public string Plain { get; private set; }

    /// <summary>Spans covering <see cref="Plain"/> in order, without gaps.</summary>
    public IReadOnlyList<TextSpan> Spans => _spans;

    /// <summary>Whether parsing could change anything: only text with a '&lt;' can hold tags.</summary>
    public static bool MayHaveTags(string text) => text.Contains('<');

    /// <summary>Makes this instance hold <paramref name="text"/> as it is, reusing its storage (labels use it for plain text).</summary>
    internal void ResetLiteral(string text)
    {
        Plain = text;
        _spans.Clear();
        if (text.Length > 0) _spans.Add(new TextSpan(0, text.Length, FontStyle.Normal, null, null));
    }

    /// <summary>The text as it is, with one unstyled span.</summary>
    public static RichText Literal(string text) =>
        new(text, text.Length == 0 ? new List<TextSpan>() : new List<TextSpan> { new(0, text.Length, FontStyle.Normal, null, null) });

    public static RichText Parse(string text)
    {
        var plain = new StringBuilder(text.Length);
        var spans = new List<TextSpan>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, italic = 0;
        var spanStart = 0;

        void Close()
        {
            if (plain.Length == spanStart) return;
            var style = (bold > 0 ? FontStyle.Bold : 0) | (italic > 0 ? FontStyle.Italic : 0);
            var span = new TextSpan(spanStart, plain.Length - spanStart, style,
                colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : null);
            if (spans.Count > 0 && spans[^1] is var last && last.Style == span.Style && last.Color == span.Color && last.Size == span.Size)
                spans[^1] = last with { Length = last.Length + span.Length };
            else spans.Add(span);
            spanStart = plain.Length;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var end = c == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end < 0)
            {
                plain.Append(c);
                continue;
            }
            var tag = text.AsSpan(i + 1, end - i - 1);
            if (!TryApply(tag, Close, ref bold, ref italic, colors, sizes))
            {
                plain.Append(c);
                continue;
            }
            i = end;
        }
        Close();
        return new RichText(plain.ToString(), spans);
    }

    private static bool TryApply(ReadOnlySpan<char> tag, Action close, ref int bold, ref int italic, Stack<Color> colors, Stack<float> sizes)
    {
        switch (tag)
        {
            case "b": close(); bold++; return true;
            case "/b": close(); bold = Math.Max(0, bold - 1); return true;
            case "i": close(); italic++; return true;
            case "/i": close(); italic = Math.Max(0, italic - 1); return true;
            case "/color": close(); colors.TryPop(out _); return true;
            case "/size": close(); sizes.TryPop(out _); return true;
        }
        if (tag.StartsWith("color=") && Color.TryParseHtml(Unquote(tag[6..]).ToString(), out var color) && Unquote(tag[6..]).StartsWith("#"))
        {
            close();
            colors.Push(color);
            return true;
        }
        if (tag.StartsWith("size=") &&
            float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && float.IsFinite(size))
        {
            close();
            sizes.Push(size);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && v[0] == '"' && v[^1] == '"' ? v[1..^1] : v;
}

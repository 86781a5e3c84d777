namespace Loom.Desktop.Drawing;

/// <summary>Rich-text markup as drawn here: tags such as &lt;b&gt; or &lt;color=#ff0000&gt; are dropped, the text kept.</summary>
public static class RichText
{
    /// <summary>Copies <paramref name="text"/> without its tags into <paramref name="buffer"/> (grown when short); returns the length.</summary>
    public static int Strip(ReadOnlySpan<char> text, ref char[] buffer)
    {
        if (buffer.Length < text.Length) buffer = new char[Math.Max(text.Length, buffer.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text[i..].IndexOf('>');
                if (close > 1 && IsTag(text.Slice(i + 1, close - 1)))
                {
                    i += close;
                    continue;
                }
            }
            buffer[n++] = c;
        }
        return n;
    }

    private static bool IsTag(ReadOnlySpan<char> inside)
    {
        if (inside[0] == '/') inside = inside[1..];
        var end = inside.IndexOfAny('=', ' ');
        var name = end < 0 ? inside : inside[..end];
        return name is "b" or "i" or "u" or "s" or "color" or "size" or "sup" or "sub" or "mark" or "alpha" or "font" or "material" or "align";
    }
}

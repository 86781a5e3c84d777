using System.Numerics;
using Loom.Rendering;
using Loom.UI;
using TextAnchor = Loom.Rendering.TextAnchor;

namespace Loom.Desktop.Drawing;

/// <summary>World text projected to the screen: each line of its rich text at the size its line height has there.</summary>
internal sealed class WorldTextDrawer(TextDrawer text)
{
    private readonly TextDrawer _text = text;
    private readonly WorldTextCache _texts = new();

    /// <summary>Forgets every parsed text.</summary>
    public void Clear() => _texts.Clear();

    /// <summary>Forgets the parsed texts of destroyed objects.</summary>
    public void DropDestroyed() => _texts.DropDestroyed();

    /// <summary>Projects the text's origin and draws it at the size its line height has on screen.</summary>
    public void Draw(WorldText wt, Camera cam, int screenHeight, float pixelScale)
    {
        var origin = wt.Transform.Position;
        var screen = cam.WorldToScreenPoint(origin);
        if (screen.Z < cam.nearClipPlane) return;
        var top = cam.WorldToScreenPoint(origin + wt.Transform.Up * (wt.fontSize * wt.Transform.LossyScale.Y));
        var pixelHeight = MathF.Abs(top.Y - screen.Y);
        if (pixelHeight < 1f) return;
        var parsed = _texts.Get(wt);
        var plain = parsed.Plain.AsSpan();
        var size = pixelHeight / pixelScale;
        var lineHeight = _text.Metrics.GetLineHeight(size);
        // Vertically centred on the origin: the first baseline sits an ascent below the block's top.
        var baseline = (screenHeight - screen.Y) / pixelScale - lineHeight * CountLines(plain) * 0.5f + _text.Metrics.GetAscent(size);
        var tint = wt.sharedMaterial?.Color ?? Color.White;
        var lineStart = 0;
        while (lineStart <= plain.Length)
        {
            var lineLength = plain[lineStart..].IndexOf('\n');
            if (lineLength < 0) lineLength = plain.Length - lineStart;
            var width = LineWidth(parsed, lineStart, lineLength, size);
            var x = screen.X / pixelScale - wt.alignment switch { TextAnchor.Left => 0f, TextAnchor.Right => width, _ => width * 0.5f };
            DrawLine(parsed, lineStart, lineLength, new Vector2(x, baseline), size, wt.color, tint);
            baseline += lineHeight;
            lineStart += lineLength + 1;
        }
    }

    /// <summary>
    /// One line of rich text, span by span in each span's style and colour (the text's colour outside colour tags),
    /// times the material's tint. Size tags are ignored: the line height is the text's, in world units.
    /// </summary>
    private void DrawLine(RichText text, int start, int length, Vector2 baseline, float size, Color color, Color tint)
    {
        var end = start + length;
        var i = start;
        while (i < end)
        {
            var span = SpanAt(text, i, out var spanEnd);
            var runEnd = Math.Min(end, spanEnd);
            var runColor = (span?.Color ?? color) * tint;
            baseline.X += _text.DrawRun(text.Plain.AsSpan(i, runEnd - i), baseline, size, runColor.ToRaylib(), span?.Style ?? FontStyle.Normal);
            i = runEnd;
        }
    }

    private float LineWidth(RichText text, int start, int length, float size)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
        {
            var span = SpanAt(text, i, out _);
            width += _text.Metrics.GetAdvance(text.Plain[i], size, span?.Style ?? FontStyle.Normal);
        }
        return width;
    }

    /// <summary>The span holding character <paramref name="index"/> (null outside every span) and where it ends.</summary>
    private static TextSpan? SpanAt(RichText text, int index, out int end)
    {
        var spans = text.Spans;
        var next = text.Plain.Length;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            if (index >= span.Start && index < span.Start + span.Length)
            {
                end = span.Start + span.Length;
                return span;
            }
            if (span.Start > index) next = Math.Min(next, span.Start);
        }
        end = next;
        return null;
    }

    private static int CountLines(ReadOnlySpan<char> text)
    {
        var n = 1;
        foreach (var c in text)
            if (c == '\n') n++;
        return n;
    }
}

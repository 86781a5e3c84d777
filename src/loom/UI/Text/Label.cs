using System.Numerics;

namespace Loom.UI;

/// <summary>What a label does with lines that do not fit its rect's height.</summary>
public enum TextOverflowMode
{
    /// <summary>Every line is drawn, beyond the rect if need be.</summary>
    Overflow = 0,

    /// <summary>Lines whose bottom falls below the rect are not drawn.</summary>
    Truncate = 1,
}

/// <summary>
/// A rich-text label. It lays its text out in its rect (alignment, wrapping, line spacing, overflow) with the
/// installed <see cref="FontMetrics"/> and exposes the result as glyph runs; it builds no mesh of its own, the
/// backend draws the runs with its font. As a layout element its preferred width is its widest unwrapped line and
/// its preferred height the height of its text wrapped at the rect's current width.
/// </summary>
public sealed class Label : MaskableGraphic, ILayoutElement
{
    [Serialized] private string _text = "";
    [Serialized] private float _fontSize = 24f;
    [Serialized] private FontStyle _fontStyle;
    [Serialized] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [Serialized] private bool _wordWrap = true;
    [Serialized] private TextOverflowMode _overflow;
    [Serialized] private float _lineSpacing = 1f;
    [Serialized] private bool _richText = true;

    private readonly List<TextLine> _lines = new();
    private readonly List<TextLine> _measureLines = new();
    private readonly List<GlyphRun> _localRuns = new();
    private GlyphRun[] _screenRuns = [];
    private int _screenRunCount;
    private RichText? _parsed;
    private readonly RichText _literal = UI.RichText.Literal("");
    private float _measuredWidthFor = float.NaN;
    private float _measuredHeight;
    private float _preferredWidth = -1;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _parsed = null;
            Changed();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            var v = value > 0 && float.IsFinite(value) ? value : 1f;
            if (_fontSize == v) return;
            _fontSize = v;
            Changed();
        }
    }

    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }

    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }

    public bool WordWrap { get => _wordWrap; set => Set(ref _wordWrap, value); }

    public TextOverflowMode Overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = null;
            Changed();
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText => Parsed.Plain;

    /// <summary>Laid-out runs of the last rebuild in the rect's local space (baseline starts).</summary>
    public IReadOnlyList<GlyphRun> LocalGlyphs => _localRuns;

    /// <summary>Laid-out runs of the last rebuild in screen pixels, colours with tint and group alpha.</summary>
    public ReadOnlySpan<GlyphRun> Glyphs => _screenRuns.AsSpan(0, _screenRunCount);

    public int LineCount => _lines.Count;

    /// <summary>The parsed text; plain text (no '&lt;') reuses one buffer, so changing it allocates nothing.</summary>
    internal RichText Parsed
    {
        get
        {
            if (_parsed is not null) return _parsed;
            if (_richText && UI.RichText.MayHaveTags(_text)) return _parsed = UI.RichText.Parse(_text);
            _literal.ResetLiteral(_text);
            return _parsed = _literal;
        }
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public float PreferredWidth
    {
        get
        {
            if (_preferredWidth < 0)
            {
                TextLayout.Break(Parsed, _fontSize, _fontStyle, _lineSpacing, 0, _measureLines);
                _preferredWidth = TextLayout.MaxWidth(_measureLines);
                _measuredWidthFor = float.NaN;
            }
            return _preferredWidth;
        }
    }

    public float PreferredHeight
    {
        get
        {
            var width = _wordWrap ? RectTransform.Size.X : 0f;
            if (width != _measuredWidthFor)
            {
                TextLayout.Break(Parsed, _fontSize, _fontStyle, _lineSpacing, width, _measureLines);
                _measuredHeight = TextLayout.TotalHeight(_measureLines);
                _measuredWidthFor = width;
            }
            return _measuredHeight;
        }
    }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>The plain-text caret index nearest to a point in the rect's local space, from the last rebuild.</summary>
    public int GetCaretIndexAt(Vector2 local)
    {
        if (_lines.Count == 0) return 0;
        var plain = Parsed;
        var rect = RectTransform.Rect;
        var m = FontMetrics.Current;
        var top = TopOfText(rect);
        var li = 0;
        while (li < _lines.Count - 1 && local.Y < top - _lines[li].Height)
        {
            top -= _lines[li].Height;
            li++;
        }
        var line = _lines[li];
        var x = LineStartX(rect, line.Width);
        for (var k = line.Start; k < line.Start + line.Length; k++)
        {
            var adv = TextLayout.Advance(m, plain, k, _fontSize, _fontStyle);
            if (local.X < x + adv * 0.5f) return k;
            x += adv;
        }
        return line.Start + line.Length;
    }

    /// <summary>
    /// Local position of the caret before plain-text character <paramref name="index"/> (at the baseline),
    /// and the height of its line, from the last rebuild.
    /// </summary>
    public Vector2 GetCaretPosition(int index, out float lineHeight)
    {
        var plain = Parsed;
        var rect = RectTransform.Rect;
        index = Math.Clamp(index, 0, plain.Plain.Length);
        var m = FontMetrics.Current;
        var top = TopOfText(rect);
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var last = li == _lines.Count - 1;
            if (index <= line.Start + line.Length || last)
            {
                var x = LineStartX(rect, line.Width);
                for (var k = line.Start; k < Math.Min(index, line.Start + line.Length); k++) x += TextLayout.Advance(m, plain, k, _fontSize, _fontStyle);
                lineHeight = line.Height;
                return new Vector2(x, top - line.Ascent);
            }
            top -= line.Height;
        }
        lineHeight = m.GetLineHeight(_fontSize) * _lineSpacing;
        return new Vector2(LineStartX(rect, 0), top - m.GetAscent(_fontSize));
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        LayOut();
    }

    private void LayOut()
    {
        var text = Parsed;
        var rect = RectTransform.Rect;
        TextLayout.Break(text, _fontSize, _fontStyle, _lineSpacing, _wordWrap ? rect.Width : 0, _lines);
        _localRuns.Clear();
        var m = FontMetrics.Current;
        var top = TopOfText(rect);
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            if (_overflow == TextOverflowMode.Truncate && top - line.Height < rect.YMin - 0.001f) break;
            var baseline = top - line.Ascent;
            var x = LineStartX(rect, line.Width);
            var i = line.Start;
            var end = line.Start + line.Length;
            while (i < end)
            {
                var span = SpanAt(text, i);
                var runEnd = Math.Min(end, span.Start + span.Length);
                var size = span.Size ?? _fontSize;
                var style = span.Style | _fontStyle;
                var w = 0f;
                for (var k = i; k < runEnd; k++) w += m.GetAdvance(text.Plain[k], size, style);
                var piece = i == 0 && runEnd == text.Plain.Length ? text.Plain : text.Plain.Substring(i, runEnd - i);
                _localRuns.Add(new GlyphRun(piece, new Vector2(x, baseline), size, span.Color ?? Color, style, w));
                x += w;
                i = runEnd;
            }
            top -= line.Height;
        }
    }

    private static TextSpan SpanAt(RichText text, int index)
    {
        var spans = text.Spans;
        for (var i = 0; i < spans.Count; i++)
            if (index < spans[i].Start + spans[i].Length) return spans[i];
        return new TextSpan(index, text.Plain.Length - index, FontStyle.Normal, null, null);
    }

    private float TopOfText(Rect rect)
    {
        var total = TextLayout.TotalHeight(_lines);
        return ((int)_alignment / 3) switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - total) * 0.5f,
            _ => rect.YMin + total,
        };
    }

    private float LineStartX(Rect rect, float lineWidth) => ((int)_alignment % 3) switch
    {
        0 => rect.XMin,
        1 => rect.XMin + (rect.Width - lineWidth) * 0.5f,
        _ => rect.XMax - lineWidth,
    };

    private protected override void OnPlacementChanged(Matrix4x4 localToWorld, Color tint)
    {
        if (_screenRuns.Length < _localRuns.Count) _screenRuns = new GlyphRun[Math.Max(_localRuns.Count, _screenRuns.Length * 2)];
        var scale = new Vector2(localToWorld.M11, localToWorld.M12).Length();
        for (var i = 0; i < _localRuns.Count; i++)
        {
            var r = _localRuns[i];
            var p = Vector3.Transform(new Vector3(r.Position, 0), localToWorld);
            _screenRuns[i] = r with { Position = new Vector2(p.X, p.Y), FontSize = r.FontSize * scale, Width = r.Width * scale, Color = r.Color * tint };
        }
        _screenRunCount = _localRuns.Count;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        _preferredWidth = -1;
        _measuredWidthFor = float.NaN;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}

namespace Loom.UI;

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}

/// <summary>Glyph measurements of the UI font, in the same units as the font size.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one character.</summary>
    float GetAdvance(char c, float fontSize, FontStyle style);

    /// <summary>Distance from one baseline to the next at line spacing 1.</summary>
    float GetLineHeight(float fontSize);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float GetAscent(float fontSize);
}

/// <summary>
/// The metrics labels measure with. The desktop backend installs the metrics of its font; without one (headless)
/// every character is 0.6 of the font size wide and lines are 1.2 of it apart. An engine reset restores the fallback.
/// </summary>
public static class FontMetrics
{
    private static IFontMetrics _current = new FixedWidthFontMetrics();

    static FontMetrics() => Engine.Resetting += () => _current = new FixedWidthFontMetrics();

    public static IFontMetrics Current
    {
        get => _current;
        set => _current = value ?? throw new ArgumentNullException(nameof(value), "font metrics cannot be null");
    }
}

/// <summary>Monospaced metrics for hosts without a font.</summary>
public sealed class FixedWidthFontMetrics : IFontMetrics
{
    public float GetAdvance(char c, float fontSize, FontStyle style) => fontSize * 0.6f;

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    public float GetAscent(float fontSize) => fontSize * 0.9f;
}

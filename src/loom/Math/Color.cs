/*
 * Stores a colour as four floats and converts it to and from bytes, hex text and hue, saturation
 * and value. Construction and the operators do not clamp, so a product or a scaled colour can
 * leave 0..1; ToHtml clamps as it writes. TryParseHtml packs its digits into one integer and
 * unpacks them through FromBytes. FromHsv and ToHsv both measure hue as a fraction of a full turn.
 */
using System.Globalization;

namespace Loom;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);
    public static Color Yellow => new(1, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # optional).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // A failed parse returns false and leaves white in the out value.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and alpha becomes FF: FF8000 turns
        // into FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public string ToHtml(bool withAlpha = true)
    {
        // Clamping before rounding keeps each component within two hex digits; 0.5 gives 127.5,
        // which rounds to 128, or 80.
        static int Byte(float f) => (int)MathF.Round(Mathf.Clamp01(f) * 255f);
        return withAlpha ? $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}" : $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}";
    }

    /// <summary>Hue, saturation and value, each 0..1.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        h = Mathf.Repeat(h, 1f) * 6f;
        // Repeat may return exactly 1, making h 6; the remainder sends that back to sector 0. Hue
        // 0.25 gives h 1.5, so sector 1 with f 0.5, and at full saturation and value the colour is
        // (0.5, 1, 0).
        var i = (int)MathF.Floor(h) % 6;
        var f = h - MathF.Floor(h);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    public void ToHsv(out float h, out float s, out float v)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        v = max;
        s = max <= 0f ? 0f : d / max;
        // Greys have no hue; leaving with 0 avoids dividing by a zero d.
        if (d <= 0f) { h = 0f; return; }
        if (max == R) h = (G - B) / d / 6f;
        else if (max == G) h = (2f + (B - R) / d) / 6f;
        else h = (4f + (R - G) / d) / 6f;
        // Hue is negative when red is largest and blue exceeds green: (1, 0, 0.5) gives -0.083,
        // wrapped to 0.917.
        if (h < 0f) h += 1f;
    }
}

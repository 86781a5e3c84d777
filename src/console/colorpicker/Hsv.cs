/*
 * Converts colours to and from HSV and hex text for the picker. FromColor and ToColor undo each
 * other for channels within 0..1, apart from rounding, but greys come back with hue 0, which is
 * why ColorPicker keeps its own hue.
 */
using System.Globalization;

namespace Kelvoworks.KelvoConsole.ColorPicking;

/// <summary>A colour as hue, saturation and value (all 0..1) with alpha, and its "#RRGGBBAA" text.</summary>
public readonly record struct Hsv(float H, float S, float V, float A = 1f)
{
    public static Hsv FromColor(Color c)
    {
        var r = Mathf.Clamp01(c.R);
        var g = Mathf.Clamp01(c.G);
        var b = Mathf.Clamp01(c.B);
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var delta = max - min;
        float h = 0;
        if (delta > 0)
        {
            // The largest channel picks the base 0, 2 or 4 in sixths of the circle. For (1, 0,
            // 0.5) this gives -0.083, which the wrap below turns into 0.917.
            if (max == r) h = (g - b) / delta / 6f;
            else if (max == g) h = (2 + (b - r) / delta) / 6f;
            else h = (4 + (r - g) / delta) / 6f;
            if (h < 0) h += 1;
        }
        return new Hsv(h, max > 0 ? delta / max : 0, max, c.A);
    }

    public Color ToColor()
    {
        // Drops whole turns, so H 1 equals H 0. H 0.5 with S and V 1 gives sector 3, f 0 and so
        // cyan.
        var h = (H - MathF.Floor(H)) * 6f;
        // The remainder matters when a tiny negative H rounds up to exactly 6.
        var sector = (int)h % 6;
        var f = h - MathF.Floor(h);
        var p = V * (1 - S);
        var q = V * (1 - S * f);
        var t = V * (1 - S * (1 - f));
        return sector switch
        {
            0 => new Color(V, t, p, A),
            1 => new Color(q, V, p, A),
            2 => new Color(p, V, t, A),
            3 => new Color(p, q, V, A),
            4 => new Color(t, p, V, A),
            _ => new Color(V, p, q, A),
        };
    }

    public static string ToHex(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    /// <summary>Reads "#RGB", "#RRGGBB" or "#RRGGBBAA" (the "#" is optional; any case).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (text is null) return false;
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        // Doubles each digit, so "F80" becomes "FF8800".
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits carry no alpha, so they move up one byte and get full opacity: FF8800 becomes
        // FF8800FF.
        if (s.Length == 6) v = v << 8 | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static int Byte(float x) => (int)MathF.Round(Mathf.Clamp01(x) * 255f);
}

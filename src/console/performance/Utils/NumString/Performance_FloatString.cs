using System.Globalization;

namespace Kelvoworks.KelvoConsole.Performance.Utils.NumString;

/// <summary>
/// Texts of decimals in steps of 0.1 built once. Entry i of the positive buffer is i / 10 in "0.0"; entry i of
/// the negative buffer is −(i + 1) / 10. A cached text is the value truncated to one decimal; values outside the
/// cache are formatted exactly, newly.
/// </summary>
public static class Performance_FloatString
{
    private const string m_floatFormat = "0.0";
    private static readonly float m_decimalMultiplier = 10f;
    private static string[] m_negativeBuffer = [];
    private static string[] m_positiveBuffer = [];

    /// <summary>The lowest cached value.</summary>
    public static float MinValue => -FromIndex(m_negativeBuffer.Length - 1);

    /// <summary>The highest cached value.</summary>
    public static float MaxValue => FromIndex(m_positiveBuffer.Length - 1);

    /// <summary>Caches the texts from <paramref name="minNegativeValue"/> to <paramref name="maxPositiveValue"/>, never shrinking a buffer.</summary>
    public static void Init(float minNegativeValue, float maxPositiveValue)
    {
        var n = ToIndex(minNegativeValue);
        var m = ToIndex(maxPositiveValue);
        if (n >= 0 && minNegativeValue < MinValue)
        {
            var buffer = new string[n];
            for (var i = 0; i < n; i++) buffer[i] = (-FromIndex(i + 1)).ToString(m_floatFormat, CultureInfo.InvariantCulture);
            m_negativeBuffer = buffer;
        }
        if (m >= 0 && maxPositiveValue > MaxValue)
        {
            var buffer = new string[m + 1];
            for (var i = 0; i <= m; i++) buffer[i] = FromIndex(i).ToString(m_floatFormat, CultureInfo.InvariantCulture);
            m_positiveBuffer = buffer;
        }
    }

    /// <summary>The cached text of <paramref name="value"/> (truncated to one decimal), else <paramref name="value"/> in <paramref name="format"/>.</summary>
    public static string ToStringNonAlloc(float value, string format) =>
        Cached(value) ?? value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>As <see cref="ToStringNonAlloc(float, string)"/>, with the default number format as the fallback.</summary>
    public static string ToStringNonAlloc(float value) => Cached(value) ?? value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Empties both buffers.</summary>
    public static void Dispose()
    {
        m_negativeBuffer = [];
        m_positiveBuffer = [];
    }

    public static int ToIndex(float f)
    {
        var scaled = m_decimalMultiplier * f;
        // Values beyond int's range (and NaN) have no cache entry.
        if (!(MathF.Abs(scaled) < int.MaxValue)) return -1;
        return Math.Abs((int)scaled);
    }

    public static float FromIndex(int i) => i / m_decimalMultiplier;

    public static int ToInt(float f) => (int)f;

    public static float ToFloat(int i) => i;

    private static string? Cached(float value)
    {
        var k = ToIndex(value);
        if (k < 0) return null;
        if (value >= 0 && k < m_positiveBuffer.Length) return m_positiveBuffer[k];
        if (value < 0 && k >= 1 && k <= m_negativeBuffer.Length) return m_negativeBuffer[k - 1];
        return null;
    }
}

using System.Globalization;

namespace Kelvoworks.KelvoConsole.Performance.Utils.NumString;

/// <summary>
/// Texts of whole numbers built once, so refreshing a number on screen picks an existing string. Entry i of the
/// positive buffer is the text of i; entry i of the negative buffer the text of −(i + 1). Buffers only grow, so
/// every overlay text that shares them gets the widest range anyone asked for.
/// </summary>
public static class Performance_IntString
{
    private static string[] m_negativeBuffer = [];
    private static string[] m_positiveBuffer = [];

    /// <summary>The lowest cached value (1 while no negative entry exists).</summary>
    public static int MinValue => 1 - m_negativeBuffer.Length;

    /// <summary>The number of cached non-negative values (one past the highest).</summary>
    public static int MaxValue => m_positiveBuffer.Length;

    /// <summary>Caches the texts from <paramref name="minNegativeValue"/> to <paramref name="maxPositiveValue"/>, never shrinking a buffer.</summary>
    public static void Init(int minNegativeValue, int maxPositiveValue)
    {
        if (minNegativeValue <= 0 && minNegativeValue < MinValue)
        {
            var count = -(long)minNegativeValue;
            var buffer = new string[count];
            for (var i = 0; i < count; i++) buffer[i] = (-(i + 1)).ToString(CultureInfo.InvariantCulture);
            m_negativeBuffer = buffer;
        }
        if (maxPositiveValue >= 0 && maxPositiveValue > MaxValue)
        {
            var buffer = new string[maxPositiveValue + 1];
            for (var i = 0; i <= maxPositiveValue; i++) buffer[i] = i.ToString(CultureInfo.InvariantCulture);
            m_positiveBuffer = buffer;
        }
    }

    /// <summary>The cached text of <paramref name="value"/>, or a newly formatted one outside the cache.</summary>
    public static string ToStringNonAlloc(int value)
    {
        if (value >= 0 && value < m_positiveBuffer.Length) return m_positiveBuffer[value];
        if (value < 0 && -(long)value <= m_negativeBuffer.Length) return m_negativeBuffer[-value - 1];
        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Empties both buffers.</summary>
    public static void Dispose()
    {
        m_negativeBuffer = [];
        m_positiveBuffer = [];
    }
}

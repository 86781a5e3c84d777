using System.Numerics;

namespace Loom.Audio;

/// <summary>
/// Windowed magnitude spectrum of the latest mixed output, computed with FftSharp. For n requested bins the last 2n
/// samples are windowed and transformed; bin k covers k × 24000 / n Hz. Magnitudes are normalised by the window's
/// coherent gain: |X(k)| × 2 / Σw, so a sine of amplitude A centred on a bin reads A there under every window.
/// </summary>
internal static class Spectrum
{
    public const int MinBins = 64;
    public const int MaxBins = 8192;

    private static readonly Dictionary<(FFTWindow, int), (double[] weights, double sum)> Windows = new();
    private static readonly object Lock = new();
    private static Complex[] _buffer = [];
    private static float[] _samples = [];

    public static void Compute(float[] bins, int channel, FFTWindow window)
    {
        ArgumentNullException.ThrowIfNull(bins);
        var n = bins.Length;
        if (n < MinBins || n > MaxBins || (n & (n - 1)) != 0)
            throw new ArgumentException($"spectrum size must be a power of two from {MinBins} to {MaxBins}, was {n}", nameof(bins));
        if (channel is < 0 or >= Mixer.OutputChannels)
            throw new ArgumentOutOfRangeException(nameof(channel), channel, "channel must be 0 (left) or 1 (right)");
        if (!Enum.IsDefined(window))
            throw new ArgumentOutOfRangeException(nameof(window), window, "unknown window kind");
        var size = n * 2;
        lock (Lock)
        {
            if (_buffer.Length != size)
            {
                _buffer = new Complex[size];
                _samples = new float[size];
            }
            var (weights, sum) = WindowOf(window, size);
            Mixer.CopyHistory(channel, _samples);
            for (var i = 0; i < size; i++) _buffer[i] = new Complex(_samples[i] * weights[i], 0);
            FftSharp.FFT.Forward(_buffer.AsSpan());
            var scale = sum > 0 ? 2.0 / sum : 0.0;
            for (var k = 0; k < n; k++) bins[k] = (float)(_buffer[k].Magnitude * scale);
        }
    }

    private static (double[] weights, double sum) WindowOf(FFTWindow kind, int size)
    {
        if (Windows.TryGetValue((kind, size), out var cached)) return cached;
        var w = kind switch
        {
            FFTWindow.Triangle => new FftSharp.Windows.Bartlett().Create(size),
            FFTWindow.Hamming => new FftSharp.Windows.Hamming().Create(size),
            FFTWindow.Hanning => new FftSharp.Windows.Hanning().Create(size),
            FFTWindow.Blackman => new FftSharp.Windows.Blackman().Create(size),
            FFTWindow.BlackmanHarris => BlackmanHarris(size),
            _ => new FftSharp.Windows.Rectangular().Create(size),
        };
        var sum = 0.0;
        foreach (var x in w) sum += x;
        var entry = (w, sum);
        Windows[(kind, size)] = entry;
        return entry;
    }

    /// <summary>The four-term Blackman-Harris window (FftSharp has none).</summary>
    private static double[] BlackmanHarris(int size)
    {
        var w = new double[size];
        var d = size - 1.0;
        for (var i = 0; i < size; i++)
        {
            var x = 2 * Math.PI * i / d;
            w[i] = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
        }
        return w;
    }
}

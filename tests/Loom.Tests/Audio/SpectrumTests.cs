/*
 * Checks the frequency bins that AudioListener.ReadSpectrum computes from recently mixed output.
 * Sine tests loop a tone, step the host so that there is enough mixed audio to analyse, then read
 * one channel. With 512 bins covering 0 to 24 kHz, bin i stands for i * 46.875 Hz, and the
 * expected positions follow from that.
 */
using Loom.Audio;
using Loom.Hosting;

namespace Loom.Tests.Audio;

public sealed class SpectrumTests
{
    [Theory]
    [InlineData(FFTWindow.Rectangular)]
    [InlineData(FFTWindow.Triangle)]
    [InlineData(FFTWindow.Hamming)]
    [InlineData(FFTWindow.Hanning)]
    [InlineData(FFTWindow.Blackman)]
    [InlineData(FFTWindow.BlackmanHarris)]
    public void A_1_kHz_sine_peaks_at_its_bin_under_every_window(FFTWindow window)
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("1k", 1000f, 1f, Waveform.Sine, volume: 0.5f);
        source.loop = true;
        source.Play();
        host.Step(10); // about 8,000 frames mixed by real time

        var bins = new float[512];
        AudioListener.ReadSpectrum(bins, 0, window);
        var peak = 0;
        // The strict comparison keeps the lowest bin on a tie.
        for (var i = 1; i < bins.Length; i++)
            if (bins[i] > bins[peak]) peak = i;

        var binWidth = 24000f / bins.Length; // 46.875 Hz
        // 1000 / 46.875 is about 21.33, so the peak belongs in bin 21.
        Assert.Equal((int)MathF.Round(1000f / binWidth), peak);
        // Normalised by the window's gain: near the sine's amplitude, with the scalloping loss of an off-centre bin.
        Assert.InRange(bins[peak], 0.2f, 0.55f);
        // Bin 100 lies at 4687.5 Hz, far from the tone, so what it holds is leakage from the
        // window.
        Assert.True(bins[100] < bins[peak] * 0.05f, "far bins stay low");
    }

    [Theory]
    [InlineData(FFTWindow.Rectangular)]
    [InlineData(FFTWindow.Triangle)]
    [InlineData(FFTWindow.Hamming)]
    [InlineData(FFTWindow.Hanning)]
    [InlineData(FFTWindow.Blackman)]
    [InlineData(FFTWindow.BlackmanHarris)]
    public void A_bin_centred_sine_reads_its_amplitude(FFTWindow window)
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("1.5k", 1500f, 1f, Waveform.Sine, volume: 0.5f); // bin 32 of 512
        source.loop = true;
        source.Play();
        host.Step(10);

        var bins = new float[512];
        AudioListener.ReadSpectrum(bins, 1, window);
        // 1500 / 46.875 is exactly 32, so there is no scalloping loss and the bin reads the tone's
        // 0.5 amplitude to two decimals.
        Assert.Equal(0.5f, bins[32], 2);
    }

    [Fact]
    public void Window_kinds_have_their_engine_values()
    {
        Assert.Equal([0, 1, 2, 3, 4, 5], new[] { FFTWindow.Rectangular, FFTWindow.Triangle, FFTWindow.Hamming, FFTWindow.Hanning, FFTWindow.Blackman, FFTWindow.BlackmanHarris }.Select(w => (int)w));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(32)]
    [InlineData(16384)]
    public void Bad_spectrum_sizes_are_refused_with_a_clear_error(int size)
    {
        using var host = new HeadlessHost();
        // 32 and 16384 are powers of two but are refused too, so the size also has limits at both
        // ends. Assert.Throws matches the exact type, so a derived ArgumentOutOfRangeException
        // would fail here.
        var e = Assert.Throws<ArgumentException>(() => AudioListener.ReadSpectrum(new float[size], 0, FFTWindow.Hanning));
        Assert.Contains("power of two", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioListener.ReadSpectrum(new float[64], 2, FFTWindow.Hanning));
    }

    [Fact]
    public void Silence_gives_a_zero_spectrum()
    {
        using var host = new HeadlessHost();
        var bins = new float[256];
        // Nothing has been played or stepped, so this also covers reading before there is any
        // output.
        AudioListener.ReadSpectrum(bins, 1, FFTWindow.Blackman);
        Assert.All(bins, b => Assert.Equal(0f, b));
    }
}

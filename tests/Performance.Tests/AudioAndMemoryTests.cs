/*
 * Checks the audio and memory modules at two levels. The pure functions for bars, decibels and
 * spectrum size are called directly with made-up input. The module tests start the whole overlay,
 * step the host and read monitors, labels and graph materials. Where sound is needed, a shared
 * helper creates the listener and the tone, either in the fixture's setup callback or while a
 * scene loads.
 */
using Kelvoworks.KelvoConsole.Performance.Audio;
using Kelvoworks.KelvoConsole.Performance.Ram;
using Loom.Audio;
using Loom.Rendering;

namespace Performance.Tests;

/// <summary>The memory and audio modules on the headless host, with a tone played to the main camera's listener.</summary>
[Collection(StaticCaches.Name)]
public sealed class AudioAndMemoryTests
{
    /// <summary>A main camera with a listener and a looping 1 kHz tone, made before the overlay wakes.</summary>
    internal static AudioSource Listening()
    {
        // The source is returned without being started; a test that wants sound calls Play itself.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioListener>();
        var source = new SceneObject("Tone").AddComponent<AudioSource>();
        source.clip = AudioSynth.Tone("tone", 1000f, 1f, volume: 0.5f);
        source.loop = true;
        return source;
    }

    [Fact]
    public void Bins_are_averaged_per_point_in_bars_of_three_with_a_gap_first_and_the_tail_ignored()
    {
        // 512 bins over 81 points give 6 whole bins per point, which uses 486 bins. The six bins
        // of point p hold the amplitude for -p dB. The 26 left over are set to full level, so they
        // would raise the result if they were counted.
        var spectrum = new float[512];
        for (var b = 0; b < 486; b++) spectrum[b] = MathF.Pow(10, -(b / 6) / 20f);
        for (var b = 486; b < 512; b++) spectrum[b] = 1f;
        var points = new float[81];
        Performance_AudioGraph.Bars(spectrum, points, 81);

        float Level(int point) => Performance_AudioMonitor.dBNormalized(-point);
        for (var bar = 0; bar < 27; bar++)
        {
            var i = bar * 3;
            Assert.Equal(-1f, points[i]);
            // Bar 0 covers 0, -1 and -2 dB, with heights 1, 0.99375 and 0.9875, so both of its
            // visible points show 0.99375.
            var mean = (Level(i) + Level(i + 1) + Level(i + 2)) / 3f;
            Assert.Equal(mean, points[i + 1], 4);
            Assert.Equal(mean, points[i + 2], 4);
        }
    }

    [Fact]
    public void With_fewer_bins_than_points_each_point_shows_the_bin_under_it()
    {
        var spectrum = new float[64];
        for (var b = 0; b < 64; b++) spectrum[b] = b < 32 ? 1f : 0f;
        var points = new float[81];
        Performance_AudioGraph.Bars(spectrum, points, 81);
        Assert.All(points, p => Assert.True(p == -1f || p is >= 0f and <= 1f));
        // The first bar lies over bins that are all 1 and the last bar over bins that are all 0,
        // so their means are exact.
        Assert.Equal(1f, points[1]);
        Assert.Equal(0f, points[80]);
    }

    /// <summary>
    /// Decibels are 20 × log10 of the level, and the height is (dB + 160) / 160: 0.1 gives -20 dB
    /// and 140 / 160 = 0.875. Silence would be minus infinity and is held at -160; a level of 5
    /// would be about +14 dB and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.1f, -20f, 0.875f)]
    [InlineData(0f, -160f, 0f)]
    [InlineData(5f, 0f, 1f)]
    public void Levels_map_to_decibels_clamped_to_minus_160_and_to_a_0_to_1_height(float linear, float db, float height)
    {
        Assert.Equal(db, Performance_AudioMonitor.lin2dB(linear), 3);
        Assert.Equal(height, Performance_AudioMonitor.dBNormalized(Performance_AudioMonitor.lin2dB(linear)), 3);
    }

    /// <summary>
    /// The results are powers of two from 64 to 8192. 100 is 28 away from 128 but 36 from 64, so it
    /// goes up; 90 is 26 from 64 and 38 from 128, so it goes down.
    /// </summary>
    [Theory]
    [InlineData(512, 512)]
    [InlineData(100, 128)]
    [InlineData(90, 64)]
    [InlineData(10, 64)]
    [InlineData(100000, 8192)]
    public void Spectrum_sizes_the_platform_cannot_take_move_to_the_nearest_it_can(int requested, int used) =>
        Assert.Equal(used, Performance_AudioMonitor.ValidSpectrumSize(requested));

    [Fact]
    public void A_tone_shows_in_level_text_spectrum_and_peaks_which_then_fall_in_game_time()
    {
        AudioSource? tone = null;
        using var o = new OverlayFixture(_ => tone = Listening(), frameTime: 0.01f);
        var monitor = o.Find<Performance_AudioMonitor>();
        Assert.True(monitor.SpectrumDataAvailable);
        tone!.Play();
        o.Host.Step(40);
        Assert.InRange(monitor.MaxDB, -12f, -3f);
        // Compares only the sign and the first digit: a level of -6.02 is cut to "-6".
        Assert.Equal(((int)monitor.MaxDB).ToString(System.Globalization.CultureInfo.InvariantCulture)[..2], o.Label("dB Value").Text[..2]);
        var graph = o.Find<Performance_AudioGraph>();
        Assert.InRange(graph.Points.Max(), 0.6f, 1f);

        tone.Stop();
        o.Host.Step(10);
        // Follows the bin with the highest held peak. Its current spectrum value has already
        // dropped below half of that peak, so the peak is falling by itself and is not being
        // renewed.
        var peak = Array.IndexOf(monitor.SpectrumHighestValues, monitor.SpectrumHighestValues.Max());
        var before = monitor.SpectrumHighestValues[peak];
        Assert.True(before > 0.01f && monitor.Spectrum[peak] < before * 0.5f);
        o.Host.Step();
        // One frame of 0.01 s takes 2 percent off the peak.
        Assert.Equal(before * 0.98f, monitor.SpectrumHighestValues[peak], 5);

        // With game time stopped, the peaks and the decibel text freeze. The frame rate still
        // follows real frame time, 1 / 0.02 = 50, and the monitor still measures, so MaxDB reaches
        // -80 while the text keeps its old value.
        Time.TimeScale = 0;
        var text = o.Label("dB Value").Text;
        var frozen = monitor.SpectrumHighestValues[peak];
        o.Host.FrameTime = 0.02f;
        o.Host.Step(50);
        Assert.Equal(frozen, monitor.SpectrumHighestValues[peak]);
        Assert.Equal(text, o.Label("dB Value").Text);
        Assert.Equal("50", o.Label("FPS Value").Text);
        Assert.Equal(-80f, monitor.MaxDB);
    }

    [Fact]
    public void Without_a_listener_the_audio_module_keeps_its_values_and_never_gives_its_images_a_material()
    {
        using var o = new OverlayFixture();
        o.Host.Step(30);
        var monitor = o.Find<Performance_AudioMonitor>();
        Assert.False(monitor.SpectrumDataAvailable);
        // With no listener the label shows -80, the same level the monitor reports after a tone
        // has died away.
        Assert.Equal("-80", o.Label("dB Value").Text);
        var spectrumImage = o.Audio.SceneObject.Transform.Find("Graph/Spectrum")!.SceneObject.GetComponent<Loom.UI.Image>()!;
        Assert.False(spectrumImage.Enabled);
        Assert.Null(spectrumImage.Material);
    }

    [Fact]
    public void A_listener_on_a_camera_loaded_later_is_found_on_scene_load()
    {
        using var o = new OverlayFixture();
        // The overlay starts without a listener and has to pick up the one that the load creates.
        // The manager must also survive the scene change.
        SceneManager.Register(0, "with listener", _ => Listening());
        SceneManager.LoadScene(0);
        o.Host.Step();
        Assert.True(o.Find<Performance_AudioMonitor>().SpectrumDataAvailable);
        Assert.True(o.Manager.IsAlive());
    }

    [Fact]
    public void Memory_curves_are_scaled_so_the_largest_reserved_value_touches_the_top()
    {
        using var o = new OverlayFixture(m => m.m_ramGraphResolution = 20);
        o.Host.Step(30);
        var monitor = o.Find<Performance_RamMonitor>();
        Assert.True(monitor.AllocatedRam > 1 && monitor.ReservedRam >= monitor.AllocatedRam && monitor.ManagedRam > 0);
        var graph = o.Find<Performance_RamGraph>();
        var reserved = o.Ram.SceneObject.Transform.Find("Graph/Reserved")!.SceneObject.GetComponent<Loom.UI.Image>()!.Material!;
        var managed = o.Ram.SceneObject.Transform.Find("Graph/Managed")!.SceneObject.GetComponent<Loom.UI.Image>()!.Material!;
        // The material's array can be longer than the 20 points in use, so only those are
        // searched. Values are divided by the highest reserved amount, which makes the largest one
        // 1.
        Assert.Equal(1f, reserved.GetFloatArray("GraphValues")[..20].Max(), 5);
        Assert.InRange(managed.GetFloatArray("GraphValues")[19], 0.0001f, 1f);
        Assert.Equal(o.Manager.ManagedRamColor, managed.GetColor("_CautionColor"));
        Assert.Equal(graph.HighestMemory, o.Manager.ReservedRam, 0);
        // Compares only the number of digits, so a reserved size that has moved a little since the
        // text was refreshed still passes.
        Assert.Equal(((int)o.Manager.ReservedRam).ToString(System.Globalization.CultureInfo.InvariantCulture).Length, o.Label("RESERVED Value").Text.Length);
    }
}

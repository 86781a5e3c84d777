/*
 * Checks what the frame-rate module displays: the texts and their colours, the scrolling graph,
 * and the values handed to the graph's material. Most tests start the overlay with a fixed frame
 * time, step an exact number of frames and compare the labels, graph or material with values
 * worked out by hand. Creating the fixture already runs one frame, which has to be included when
 * counting frames. Frame times such as 1/64 are exact in binary, so the rates come out whole.
 */
using Kelvoworks.KelvoConsole.Performance;
using Kelvoworks.KelvoConsole.Performance.Fps;
using Loom.UI;

namespace Performance.Tests;

/// <summary>The frame-rate texts and graph as the overlay shows them.</summary>
[Collection(StaticCaches.Name)]
public sealed class FpsModuleTests
{
    /// <summary>
    /// These must equal the colours the overlay is configured with, because the label and material
    /// tests compare against them.
    /// </summary>
    private static readonly Color Good = Color.FromBytes(118, 212, 58), Caution = Color.FromBytes(243, 232, 0), Critical = Color.FromBytes(220, 41, 30);

    /// <summary>
    /// Rounding comes before the comparison, so 59.6 counts as 60 and is good, while 59.4 counts as
    /// 59. A half goes to the even number: 29.5 becomes 30 and is still caution.
    /// </summary>
    [Theory]
    [InlineData(60f, "good")]
    [InlineData(59.6f, "good")]
    [InlineData(59.4f, "caution")]
    [InlineData(30f, "caution")]
    [InlineData(29.5f, "caution")]
    [InlineData(29.4f, "critical")]
    [InlineData(0f, "critical")]
    public void Rates_are_rounded_then_coloured_by_the_two_thresholds(float fps, string band)
    {
        var color = Performance_FpsText.BandColor(fps, 60, 30, Good, Caution, Critical);
        Assert.Equal(band switch { "good" => Good, "caution" => Caution, _ => Critical }, color);
    }

    [Fact]
    public void Texts_refresh_with_the_mean_over_the_interval_once_more_than_a_third_of_a_second_has_passed()
    {
        using var o = new OverlayFixture(frameTime: 0.1f);
        var fps = o.Label("FPS Value");
        var ms = o.Label("MS Value");
        // With the start-up frame this makes 0.3 s, which is less than a third of a second, so the
        // text still has its first value. The next frame brings 0.4 s, and 4 frames / 0.4 s = 10.
        o.Host.Step(2);
        Assert.Equal("0", fps.Text);
        o.Host.Step();
        Assert.Equal("10", fps.Text);
        Assert.Equal("100.0", ms.Text);
        Assert.Equal(Critical, fps.Color);

        o.Host.FrameTime = 1f / 60f;
        // 19 frames of 1/60 s are 0.317 s, too short for a refresh; two more make 0.35 s.
        o.Host.Step(19);
        Assert.Equal("10", fps.Text);
        o.Host.Step(2);
        Assert.Equal("60", fps.Text);
        // The 16.67 ms are cut to one decimal, not rounded to 16.7.
        Assert.Equal("16.6", ms.Text);
        Assert.Equal(Good, fps.Color);
        // The low still includes the earlier frames at 10 per second.
        Assert.Equal(Critical, o.Label("0.1% Value").Color);
    }

    [Fact]
    public void A_frame_time_outside_the_decimal_cache_is_formatted_with_one_decimal()
    {
        using var o = new OverlayFixture(frameTime: 0.15f);
        // Three frames with the start-up one, 0.45 s, are enough for a refresh. 1 / 0.15 = 6.67 is
        // shown as 7.
        o.Host.Step(2);
        Assert.Equal("150.0", o.Label("MS Value").Text);
        Assert.Equal("7", o.Label("FPS Value").Text);
    }

    [Fact]
    public void The_graph_top_jumps_to_a_spike_and_sinks_by_one_per_frame_once_it_has_scrolled_out()
    {
        using var o = new OverlayFixture(m => m.m_fpsGraphResolution = 10, frameTime: 1f / 64f);
        var graph = o.Find<Performance_FpsGraph>();
        o.Host.Step(10);
        Assert.Equal(64, graph.HighestFps);
        o.Host.FrameTime = 1f / 128f;
        o.Host.Step();
        Assert.Equal(128, graph.HighestFps);
        o.Host.FrameTime = 1f / 64f;
        // Nine more frames push the spike to the oldest of the ten points, where it still holds
        // the top at 128.
        o.Host.Step(9);
        Assert.Equal(128, graph.HighestFps);
        var tops = new List<int>();
        for (var i = 0; i < 70; i++)
        {
            o.Host.Step();
            tops.Add(graph.HighestFps);
        }
        // The first of the 70 frames scrolls the spike out, and the top is then 127. It reaches 64
        // after 64 frames and stays there for the other 6.
        Assert.Equal(Enumerable.Range(64, 64).Reverse().Concat(Enumerable.Repeat(64, 6)), tops);
        Assert.Equal(1f, graph.Feed!.ShaderArrayValues![^1]);
    }

    [Fact]
    public void The_graph_material_gets_the_contract_properties()
    {
        using var o = new OverlayFixture(m => m.m_fpsGraphResolution = 10, frameTime: 1f / 64f);
        o.Host.Step(3);
        var image = o.Fps.SceneObject.Transform.Find("Graph/Frame Rate")!.SceneObject.GetComponent<Image>()!;
        var material = image.Material!;
        Assert.True(image.Enabled);
        Assert.Equal(PerformanceOverlayBuilder.FullShaderName, material.shaderName);
        var values = material.GetFloatArray("GraphValues");
        Assert.Equal(Performance_GraphShader.ArrayMaxSizeFull, values.Length);
        Assert.Equal(10, material.GetInt("GraphValues_Length"));
        // Three steps and the start-up frame fill the last four points. New values enter at the
        // end, and each is a fraction of the graph top, 64 / 64 = 1.
        Assert.Equal([0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f], values[..10]);
        // Thresholds and average use the same scale as the points, so 60 becomes 0.9375 when the
        // top is 64.
        Assert.Equal(60f / 64f, material.GetFloat("_GoodThreshold"), 5);
        Assert.Equal(30f / 64f, material.GetFloat("_CautionThreshold"), 5);
        Assert.Equal(o.Manager.AverageFPS / 64f, material.GetFloat("Average"), 5);
        Assert.Equal(Good, material.GetColor("_GoodColor"));
        Assert.Equal(Caution, material.GetColor("_CautionColor"));
        Assert.Equal(Critical, material.GetColor("_CriticalColor"));
    }

    [Fact]
    public void Light_mode_uses_the_light_shader_and_never_claims_more_points_than_it_holds()
    {
        using var o = new OverlayFixture(m =>
        {
            m.m_overlayMode = PerformanceManager.Mode.LIGHT;
            // More points than the light shader's array holds, so the length given to the material
            // has to be cut down to the array size.
            m.m_fpsGraphResolution = 300;
        });
        o.Host.Step();
        var material = o.Fps.SceneObject.Transform.Find("Graph/Frame Rate")!.SceneObject.GetComponent<Image>()!.Material!;
        Assert.Equal(PerformanceOverlayBuilder.LightShaderName, material.shaderName);
        Assert.Equal(Performance_GraphShader.ArrayMaxSizeLight, material.GetFloatArray("GraphValues").Length);
        Assert.Equal(Performance_GraphShader.ArrayMaxSizeLight, material.GetInt("GraphValues_Length"));
    }

    [Fact]
    public void Changing_the_resolution_reallocates_and_clears_the_graph()
    {
        using var o = new OverlayFixture(frameTime: 1f / 64f);
        o.Host.Step(5);
        var graph = o.Find<Performance_FpsGraph>();
        o.Manager.FpsGraphResolution = 20;
        // Read without a step in between: the setter itself replaces the array and updates the
        // material.
        Assert.Equal(new float[20], graph.Feed!.ShaderArrayValues);
        Assert.Equal(20, graph.Feed.Image!.Material!.GetInt("GraphValues_Length"));
        o.Host.Step();
        Assert.Equal(1f, graph.Feed.ShaderArrayValues![^1]);
        Assert.Equal(0f, graph.Feed.ShaderArrayValues[^2]);
    }
}

/*
 * Draws a four-value graph with each of the two overlay shaders and reads the window's pixels
 * back. The material gets its values, thresholds, colours and average before the capture, and the
 * checks then scan one pixel column per value and a band around the average line. Expected
 * positions follow from the box constants, with y growing upwards from the bottom of the graph.
 */
using DesktopHarness;
using Kelvoworks.KelvoConsole.Performance;
using Loom.Rendering;

namespace App.Tests.Overlay;

/// <summary>The overlay's two graph programs drawn in a real window: heights, bands, gaps and the average line.</summary>
[Collection(DesktopCollection.Name)]
public sealed class GraphShaderPixelTests(DesktopFixture fixture)
{
    private const int X = 20, Y = 100, W = 320, H = 200;

    [DisplayTheory]
    [InlineData(PerformanceOverlayBuilder.FullShaderName)]
    [InlineData(PerformanceOverlayBuilder.LightShaderName)]
    public void Columns_rise_to_their_value_in_their_band_colour_with_gaps_and_the_average_line(string shader)
    {
        fixture.Fresh();
        TestScene.Camera(Color.Black);
        var box = TestScene.BoxAt(TestScene.Canvas(), new Rect(X, Y, W, H), Color.White, "Graph");
        var material = new Material(shader);
        box.Material = material;
        var arraySize = shader == PerformanceOverlayBuilder.FullShaderName ? Performance_GraphShader.ArrayMaxSizeFull : Performance_GraphShader.ArrayMaxSizeLight;
        // The array has the shader's full size, and GraphValues_Length tells it that only the
        // first four entries count.
        var values = new float[arraySize];
        float[] shown = [0.5f, -1f, 1f, 0.25f];
        shown.CopyTo(values, 0);
        material.SetFloatArray("GraphValues", values);
        material.SetInt("GraphValues_Length", shown.Length);
        material.SetFloat("_GoodThreshold", 0.75f);
        material.SetFloat("_CautionThreshold", 0.4f);
        material.SetColor("_GoodColor", new Color(0, 1, 0));
        material.SetColor("_CautionColor", new Color(0, 0, 1));
        material.SetColor("_CriticalColor", new Color(1, 0, 0));
        material.SetFloat("Average", 0.6f);
        var frame = fixture.Capture(2);

        // Columns: caution (0.5), a gap, good (1.0), critical (0.25).
        int[] channel = [2, -1, 1, 0];
        for (var i = 0; i < shown.Length; i++)
        {
            // Takes the middle of each 80 pixel wide column: x is 60, 140, 220 and 300.
            var x = X + (int)((i + 0.5f) * W / shown.Length);
            var coloured = 0;
            for (var y = Y; y < Y + H; y++)
            {
                var (r, g, b) = frame.At(x, y);
                int[] c = [r, g, b];
                // A pixel counts when its expected channel is above 30 and the others stay below
                // 60% of it, so white pixels of the average line are left out.
                if (channel[i] >= 0 && c[channel[i]] > 30 && c.Where((_, k) => k != channel[i]).All(v => v < 0.6 * c[channel[i]])) coloured++;
            }
            // The value 0.5 of 200 pixels must give 92 to 103 coloured rows; the gap must give
            // none.
            if (channel[i] < 0) Assert.Equal(0, coloured);
            else Assert.InRange(coloured, shown[i] * H - 8, shown[i] * H + 3);
        }

        // The average line crosses the gap, where nothing else is drawn.
        var white = 0;
        // Scans the gap, two pixels in from its sides, within 3 rows of y = 100 + 120 = 220.
        for (var x = X + W / 4 + 2; x < X + W / 2 - 2; x++)
            for (var y = Y + (int)(0.6f * H) - 3; y <= Y + (int)(0.6f * H) + 3; y++)
            {
                var (r, g, b) = frame.At(x, y);
                if (r > 150 && g > 150 && b > 150) white++;
            }
        Assert.InRange(white, 20, 3 * (W / 4));
        // The gap must be black below the average line.
        Assert.Equal(0, frame.CountDifferent(X + W / 4 + 2, Y + 10, W / 4 - 4, 100, (0, 0, 0), 8));
    }
}

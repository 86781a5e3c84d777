namespace DigitDuel.Reading.Learned;

/// <summary>The small square images the learned reader's features draw ink into: bilinear splats and scaling.</summary>
internal static class GridImage
{
    /// <summary>
    /// Adds <paramref name="weight"/> at (<paramref name="gx"/>, <paramref name="gy"/>), in cells from 0 to
    /// <paramref name="grid"/> − 1, shared bilinearly among the four cells around it.
    /// </summary>
    public static void Splat(Span<float> cells, int grid, double gx, double gy, float weight)
    {
        var x0 = Math.Min((int)gx, grid - 2);
        var y0 = Math.Min((int)gy, grid - 2);
        var fx = (float)(gx - x0);
        var fy = (float)(gy - y0);
        cells[y0 * grid + x0] += weight * (1 - fx) * (1 - fy);
        cells[y0 * grid + x0 + 1] += weight * fx * (1 - fy);
        cells[(y0 + 1) * grid + x0] += weight * (1 - fx) * fy;
        cells[(y0 + 1) * grid + x0 + 1] += weight * fx * fy;
    }

    /// <summary>Scales the values so that the largest is 1; all zeros stay zeros.</summary>
    public static void ScaleToMax(Span<float> values)
    {
        var max = 0f;
        foreach (var v in values) max = Math.Max(max, v);
        if (max <= 0) return;
        for (var i = 0; i < values.Length; i++) values[i] /= max;
    }
}

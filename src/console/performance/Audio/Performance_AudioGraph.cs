/*
 * Draws the audio monitor's current spectrum and its held peaks as two bar graphs, one image and
 * one shader feed each. Nothing is set up until the monitor first reports spectrum data; then
 * UpdateGraph finds the manager, creates both feeds and calls UpdateParameters, which applies the
 * shader and resolution and has CreatePoints size the arrays. After that, each Update turns both
 * spectra into points with Bars and copies them to the feeds with Publish. The point arrays and
 * the feeds' arrays must keep the same length, which CreatePoints sees to.
 */
using Kelvoworks.KelvoConsole.Performance.Graph;
using Loom.Rendering;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Audio;

/// <summary>
/// The spectrum as bars on a −160..0 dB scale, with the falling peaks behind it. Each three points form one bar:
/// the first is a gap and the other two show the mean level of the three points' bins.
/// </summary>
public sealed class Performance_AudioGraph : Performance_Graph
{
    [Serialized] internal Image? m_imageGraph;
    [Serialized] internal Image? m_imageGraphHighestValues;
    [Serialized] public Shader? ShaderFull;
    [Serialized] public Shader? ShaderLight;

    private bool m_isInitialized;
    private PerformanceManager? m_overlayManager;
    private Performance_AudioMonitor? m_audioMonitor;
    private int m_resolution = 40;
    private Performance_GraphShader? m_shaderGraph;
    private Performance_GraphShader? m_shaderGraphHighestValues;
    private float[] m_graphArray = [];
    private float[] m_graphArrayHighestValue = [];

    /// <summary>
    /// Returns the live array, overwritten on each update and replaced when the resolution changes,
    /// so it should not be held for long.
    /// </summary>
    public float[] Points => m_graphArray;

    public float[] PeakPoints => m_graphArrayHighestValue;

    protected override void OnEnable() => m_audioMonitor = GetComponent<Performance_AudioMonitor>();

    protected override void Update() => UpdateGraph();

    /// <summary>
    /// Rereads the overlay mode, resolution and colour from the manager. Before the first spectrum
    /// arrives there are no feeds yet, so a call does nothing; UpdateGraph makes it again once they
    /// exist.
    /// </summary>
    public void UpdateParameters()
    {
        if (m_shaderGraph is null || m_shaderGraphHighestValues is null || m_overlayManager is null) return;
        var light = m_overlayManager.OverlayMode == PerformanceManager.Mode.LIGHT;
        var size = light ? Performance_GraphShader.ArrayMaxSizeLight : Performance_GraphShader.ArrayMaxSizeFull;
        var shader = light ? ShaderLight : ShaderFull;
        // Array size and material are both set before InitializeShader runs on the feeds.
        m_shaderGraph.ArrayMaxSize = size;
        m_shaderGraphHighestValues.ArrayMaxSize = size;
        if (shader is not null)
        {
            GiveMaterial(m_imageGraph, shader);
            GiveMaterial(m_imageGraphHighestValues, shader);
        }
        m_shaderGraph.InitializeShader();
        m_shaderGraphHighestValues.InitializeShader();
        // At least one point, whatever the setting, so the arrays are not empty.
        m_resolution = Math.Max(1, m_overlayManager.AudioGraphResolution);
        CreatePoints();
    }

    protected override void UpdateGraph()
    {
        if (m_audioMonitor is not { SpectrumDataAvailable: true } monitor) return;
        if (!m_isInitialized)
        {
            m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
            m_shaderGraph = new Performance_GraphShader { Image = m_imageGraph };
            m_shaderGraphHighestValues = new Performance_GraphShader { Image = m_imageGraphHighestValues };
            // Has to follow the lookup and both feeds, because it returns early while any of them
            // is null.
            UpdateParameters();
            m_isInitialized = true;
        }
        if (m_shaderGraph is null || m_shaderGraphHighestValues is null) return;
        Bars(monitor.Spectrum, m_graphArray, m_resolution);
        Publish(m_graphArray, m_shaderGraph);
        Bars(monitor.SpectrumHighestValues, m_graphArrayHighestValue, m_resolution);
        Publish(m_graphArrayHighestValue, m_shaderGraphHighestValues);
    }

    protected override void CreatePoints()
    {
        if (m_overlayManager is not { } manager || m_shaderGraph is null || m_shaderGraphHighestValues is null) return;
        // The four arrays are created together, so the length of one stands for all; an unchanged
        // resolution reuses them and only clears their contents.
        if (m_shaderGraph.ShaderArrayValues is null || m_shaderGraph.ShaderArrayValues.Length != m_resolution)
        {
            m_graphArray = new float[m_resolution];
            m_graphArrayHighestValue = new float[m_resolution];
            m_shaderGraph.ShaderArrayValues = new float[m_resolution];
            m_shaderGraphHighestValues.ShaderArrayValues = new float[m_resolution];
        }
        Array.Clear(m_graphArray);
        Array.Clear(m_graphArrayHighestValue);
        Array.Clear(m_shaderGraph.ShaderArrayValues);
        Array.Clear(m_shaderGraphHighestValues.ShaderArrayValues!);
        foreach (var feed in (ReadOnlySpan<Performance_GraphShader>)[m_shaderGraph, m_shaderGraphHighestValues])
        {
            // One colour for all three grades, with thresholds and average at 0 below, because a
            // spectrum has no good or critical range to mark.
            feed.GoodColor = feed.CautionColor = feed.CriticalColor = manager.AudioGraphColor;
            feed.UpdateColors();
        }
        foreach (var feed in (ReadOnlySpan<Performance_GraphShader>)[m_shaderGraph, m_shaderGraphHighestValues])
        {
            feed.GoodThreshold = feed.CautionThreshold = 0;
            feed.UpdateThresholds();
        }
        m_shaderGraph.UpdateArray();
        m_shaderGraphHighestValues.UpdateArray();
        foreach (var feed in (ReadOnlySpan<Performance_GraphShader>)[m_shaderGraph, m_shaderGraphHighestValues])
        {
            feed.Average = 0;
            feed.UpdateAverage();
        }
    }

    /// <summary>
    /// Turns <paramref name="spectrum"/> into <paramref name="resolution"/> points grouped in bars of three. With at
    /// least as many bins as points, each point is the mean level of floor(bins / points) bins (the rest are not
    /// shown); with fewer bins, each point shows the one bin under it, so the spectrum still spans the graph.
    /// </summary>
    public static void Bars(ReadOnlySpan<float> spectrum, float[] points, int resolution)
    {
        // Limited by the array too, so a resolution larger than the array cannot write past its
        // end.
        var count = Math.Min(resolution, points.Length);
        if (count == 0) return;
        // Whole bins per point: 512 bins over 81 points gives 6, so 486 bins are used and the top
        // 26 are left out.
        var perPoint = spectrum.Length / count;
        for (var i = 0; i < count; i++)
        {
            float level;
            if (perPoint >= 1)
            {
                var sum = 0f;
                var first = i * perPoint;
                for (var b = first; b < first + perPoint; b++) sum += spectrum[b];
                level = sum / perPoint;
            }
            else
            {
                // Scales the point's index to a bin: with 10 bins and 40 points, points 0 to 3
                // show bin 0 and point 39 shows bin 9. The long keeps the product from
                // overflowing.
                level = spectrum.Length > 0 ? spectrum[(int)((long)i * spectrum.Length / count)] : 0f;
            }
            var v = Performance_AudioMonitor.dBNormalized(Performance_AudioMonitor.lin2dB(level));
            // Closes a bar at each third point, when the two before it still hold their own
            // levels. Levels 0.2, 0.4 and 0.6 become -1, 0.4 and 0.4. The mean is taken of the
            // normalized decibel values, not of the linear ones. Points left over after the last
            // full group keep their own level, such as point 39 of 40.
            if (i >= 2 && (i + 1) % 3 == 0)
            {
                var bar = (v + points[i - 1] + points[i - 2]) / 3f;
                points[i] = bar;
                points[i - 1] = bar;
                points[i - 2] = -1f;
            }
            else
            {
                points[i] = v;
            }
        }
    }

    /// <summary>
    /// Makes a new material on each call, so the bars and the peaks do not share one set of shader
    /// values.
    /// </summary>
    private static void GiveMaterial(Image? image, Shader shader)
    {
        if (!image.IsAlive()) return;
        image.Material = new Material(shader);
        image.Enabled = true;
    }

    /// <summary>
    /// Copies into the feed's own array, no further than the shorter of the two, before telling the
    /// feed to send its points.
    /// </summary>
    private static void Publish(float[] points, Performance_GraphShader feed)
    {
        points.AsSpan(0, Math.Min(points.Length, feed.ShaderArrayValues!.Length)).CopyTo(feed.ShaderArrayValues);
        feed.UpdatePoints();
    }
}

/*
 * Keeps a sliding window of frame rates and hands it to the graph shader as fractions of the
 * current top value. Setup is lazy: the first UpdateGraph finds the manager and monitor, creates
 * the feed and applies the settings. Later settings changes come in through UpdateParameters,
 * which ends in CreatePoints and so empties the graph. The rate array and the shader's value array
 * are allocated together, one slot per point.
 */
using Kelvoworks.KelvoConsole.Performance.Graph;
using Loom.Rendering;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Fps;

/// <summary>
/// The scrolling frame-rate graph: one truncated rate per point, oldest first, scaled to a top value that jumps up
/// to a new highest rate at once and sinks by one per frame, with the thresholds and the average relative to it.
/// </summary>
public sealed class Performance_FpsGraph : Performance_Graph
{
    [Serialized] internal Image? m_imageGraph;
    [Serialized] public Shader? ShaderFull;
    [Serialized] public Shader? ShaderLight;

    private bool m_isInitialized;
    private PerformanceManager? m_overlayManager;
    private Performance_FpsMonitor? m_fpsMonitor;
    private int m_resolution = 150;
    private Performance_GraphShader? m_shaderGraph;
    private int[] m_fpsArray = [];
    private int m_highestFps;

    /// <summary>The rate mapped to the top of the graph.</summary>
    public int HighestFps => m_highestFps;

    /// <summary>The feed of the graph image (none before the first update).</summary>
    public Performance_GraphShader? Feed => m_shaderGraph;

    protected override void Update() => UpdateGraph();

    public void UpdateParameters()
    {
        // Before the first UpdateGraph there is no feed, so a call then does nothing; the settings
        // are read when the feed is created.
        if (m_shaderGraph is null || m_overlayManager is null) return;
        var light = m_overlayManager.OverlayMode == PerformanceManager.Mode.LIGHT;
        // Size and material are set before InitializeShader, and CreatePoints comes last because
        // it pushes colours and array to the shader that is then in place.
        m_shaderGraph.ArrayMaxSize = light ? Performance_GraphShader.ArrayMaxSizeLight : Performance_GraphShader.ArrayMaxSizeFull;
        if (m_imageGraph.IsAlive() && (light ? ShaderLight : ShaderFull) is { } shader)
        {
            m_imageGraph.Material = new Material(shader);
            m_imageGraph.Enabled = true;
        }
        m_shaderGraph.InitializeShader();
        m_resolution = Math.Max(1, m_overlayManager.FpsGraphResolution);
        CreatePoints();
    }

    protected override void UpdateGraph()
    {
        if (!m_isInitialized)
        {
            m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
            m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
            m_shaderGraph = new Performance_GraphShader { Image = m_imageGraph };
            UpdateParameters();
            m_isInitialized = true;
        }
        if (m_shaderGraph is null) return;
        var delta = Time.UnscaledDeltaTime;
        // A frame without measurable time has no rate, so the graph does not move on.
        if (delta <= 0f) return;
        var fps = (int)MathF.Min(1f / delta, 1_000_000f);

        // Every rate moves one place left, dropping the oldest, and the new one goes last. The
        // maximum is gathered on the way, so it covers just the rates still visible.
        var max = 0;
        for (var i = 0; i < m_fpsArray.Length - 1; i++)
        {
            m_fpsArray[i] = m_fpsArray[i + 1];
            if (m_fpsArray[i] > max) max = m_fpsArray[i];
        }
        if (m_fpsArray.Length > 0)
        {
            m_fpsArray[^1] = fps;
            if (fps > max) max = fps;
        }
        // With a top of 120 and a visible maximum of 60 the top becomes 119, then 118; a rate of
        // 144 lifts it to 144 at once. It never drops below the visible maximum, so the points
        // stay within 0..1, and the floor of 1 prevents division by zero.
        m_highestFps = m_highestFps >= 1 && m_highestFps > max ? m_highestFps - 1 : max;
        if (m_highestFps < 1) m_highestFps = 1;

        if (m_shaderGraph.ShaderArrayValues is null) Allocate();
        var values = m_shaderGraph.ShaderArrayValues!;
        float highest = m_highestFps;
        for (var i = 0; i < values.Length && i < m_fpsArray.Length; i++) values[i] = m_fpsArray[i] / highest;
        m_shaderGraph.UpdatePoints();

        m_shaderGraph.Average = (m_fpsMonitor?.AverageFPS ?? 0) / highest;
        m_shaderGraph.UpdateAverage();
        // Thresholds share the points' scale and can pass 1: a threshold of 60 under a top of 30
        // gives 2.
        m_shaderGraph.GoodThreshold = m_overlayManager!.GoodFPSThreshold / highest;
        m_shaderGraph.CautionThreshold = m_overlayManager.CautionFPSThreshold / highest;
        m_shaderGraph.UpdateThresholds();
    }

    protected override void CreatePoints()
    {
        if (m_shaderGraph is null || m_overlayManager is null) return;
        if (m_shaderGraph.ShaderArrayValues is null || m_fpsArray.Length != m_resolution) Allocate();
        // Needed when the resolution is unchanged, since the arrays are then reused with old
        // values in them.
        Array.Clear(m_fpsArray);
        Array.Clear(m_shaderGraph.ShaderArrayValues!);
        m_shaderGraph.GoodColor = m_overlayManager.GoodFPSColor;
        m_shaderGraph.CautionColor = m_overlayManager.CautionFPSColor;
        m_shaderGraph.CriticalColor = m_overlayManager.CriticalFPSColor;
        m_shaderGraph.UpdateColors();
        m_shaderGraph.UpdateArray();
    }

    private void Allocate()
    {
        m_fpsArray = new int[m_resolution];
        m_shaderGraph!.ShaderArrayValues = new float[m_resolution];
    }
}

/*
 * Keeps a window of memory samples in megabytes and turns it into graph heights for three shader
 * feeds. The first update finds the manager and monitor, creates the feeds and calls
 * UpdateParameters, which sets up materials and then buffers through CreatePoints. Each later
 * update shifts the window by one sample, finds its highest reserved value and writes scaled
 * copies to the feeds. The raw arrays and the feeds' arrays must keep the same length, which
 * CreatePoints ensures by replacing them together.
 */
using Kelvoworks.KelvoConsole.Performance.Graph;
using Loom.Rendering;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Ram;

/// <summary>
/// Three overlaid scrolling memory curves (allocated, reserved, managed), scaled every frame so that the largest
/// reserved value of the window touches the top.
/// </summary>
public sealed class Performance_RamGraph : Performance_Graph
{
    [Serialized] internal Image? m_imageAllocated;
    [Serialized] internal Image? m_imageReserved;
    [Serialized] internal Image? m_imageManaged;
    [Serialized] public Shader? ShaderFull;
    [Serialized] public Shader? ShaderLight;

    private bool m_isInitialized;
    private PerformanceManager? m_overlayManager;
    private Performance_RamMonitor? m_ramMonitor;
    private int m_resolution = 150;
    private Performance_GraphShader? m_shaderGraphAllocated;
    private Performance_GraphShader? m_shaderGraphReserved;
    private Performance_GraphShader? m_shaderGraphManaged;
    // Allocated, reserved, managed: the order every step runs in.
    private Performance_GraphShader[] m_feeds = [];
    /// <summary>
    /// Raw samples in megabytes, oldest first. They are kept apart from the feeds' scaled values
    /// because the scale can change each frame, and scaling in place would compound.
    /// </summary>
    private float[] m_allocatedArray = [];
    private float[] m_reservedArray = [];
    private float[] m_managedArray = [];
    private float m_highestMemory;

    /// <summary>The megabytes mapped to the top of the graph.</summary>
    public float HighestMemory => m_highestMemory;

    /// <summary>
    /// One sample is taken per frame, so the window's time span depends on the frame rate: 150
    /// points at 60 frames a second cover 2.5 seconds.
    /// </summary>
    protected override void Update() => UpdateGraph();

    public void UpdateParameters()
    {
        // Before the first update the feeds do not exist and the call does nothing. No setting is
        // lost, as that update calls this method again.
        if (m_shaderGraphAllocated is null || m_shaderGraphReserved is null || m_shaderGraphManaged is null || m_overlayManager is null) return;
        var light = m_overlayManager.OverlayMode == PerformanceManager.Mode.LIGHT;
        var size = light ? Performance_GraphShader.ArrayMaxSizeLight : Performance_GraphShader.ArrayMaxSizeFull;
        var shader = light ? ShaderLight : ShaderFull;
        foreach (var feed in m_feeds)
        {
            // The size must be set before InitializeShader, which allocates the material's array
            // from it.
            feed.ArrayMaxSize = size;
            if (!feed.Image.IsAlive() || shader is null) continue;
            // A new material starts without this curve's array, colours and thresholds, so
            // InitializeShader and CreatePoints have to follow each time.
            feed.Image.Material = new Material(shader);
            feed.Image.Enabled = true;
        }
        // Runs after the materials are assigned, because it writes to the image's current one, and
        // before CreatePoints, whose writes need the property ids cached here.
        foreach (var feed in m_feeds) feed.InitializeShader();
        m_resolution = Math.Max(1, m_overlayManager.RamGraphResolution);
        CreatePoints();
    }

    protected override void UpdateGraph()
    {
        if (!m_isInitialized)
        {
            m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
            m_ramMonitor = GetComponent<Performance_RamMonitor>();
            m_shaderGraphAllocated = new Performance_GraphShader { Image = m_imageAllocated };
            m_shaderGraphReserved = new Performance_GraphShader { Image = m_imageReserved };
            m_shaderGraphManaged = new Performance_GraphShader { Image = m_imageManaged };
            m_feeds = [m_shaderGraphAllocated, m_shaderGraphReserved, m_shaderGraphManaged];
            UpdateParameters();
            m_isInitialized = true;
        }
        if (m_ramMonitor is not { } monitor || m_shaderGraphAllocated is null) return;
        var allocated = monitor.AllocatedRam;
        var reserved = monitor.ReservedRam;
        var managed = monitor.ManagedRam;

        m_highestMemory = 0;
        // The window moves one place left and the new sample takes the last slot. Going upwards
        // reads each i + 1 before it is overwritten. With reserved [100, 200, 150] and a new 120
        // the result is [200, 150, 120], the highest is 200, and a managed value of 50 is drawn at
        // 0.25. Once the 200 has scrolled out, the curves grow to fit the next highest.
        var n = m_reservedArray.Length;
        for (var i = 0; i < n; i++)
        {
            var last = i == n - 1;
            m_allocatedArray[i] = last ? allocated : m_allocatedArray[i + 1];
            m_reservedArray[i] = last ? reserved : m_reservedArray[i + 1];
            m_managedArray[i] = last ? managed : m_managedArray[i + 1];
            if (m_reservedArray[i] > m_highestMemory) m_highestMemory = m_reservedArray[i];
        }
        // Nothing measured yet: keep the curves at the bottom instead of dividing by zero.
        var scale = m_highestMemory > 0 ? 1f / m_highestMemory : 0f;
        Scale(m_allocatedArray, m_shaderGraphAllocated, scale);
        Scale(m_reservedArray, m_shaderGraphReserved!, scale);
        Scale(m_managedArray, m_shaderGraphManaged!, scale);
    }

    protected override void CreatePoints()
    {
        if (m_overlayManager is not { } manager || m_shaderGraphAllocated is null || m_shaderGraphReserved is null || m_shaderGraphManaged is null) return;
        // The arrays are replaced together, so checking one length covers them all. At an
        // unchanged resolution they are reused and only cleared, which restarts the curves from
        // zero.
        if (m_shaderGraphAllocated.ShaderArrayValues is null || m_shaderGraphAllocated.ShaderArrayValues.Length != m_resolution)
        {
            m_allocatedArray = new float[m_resolution];
            m_reservedArray = new float[m_resolution];
            m_managedArray = new float[m_resolution];
            foreach (var feed in m_feeds) feed.ShaderArrayValues = new float[m_resolution];
        }
        Array.Clear(m_allocatedArray);
        Array.Clear(m_reservedArray);
        Array.Clear(m_managedArray);
        foreach (var feed in m_feeds) Array.Clear(feed.ShaderArrayValues!);
        Paint(m_shaderGraphAllocated, manager.AllocatedRamColor);
        Paint(m_shaderGraphReserved, manager.ReservedRamColor);
        Paint(m_shaderGraphManaged, manager.ManagedRamColor);
        foreach (var feed in m_feeds)
        {
            feed.GoodThreshold = 0;
            feed.CautionThreshold = 0;
            feed.UpdateThresholds();
        }
        foreach (var feed in m_feeds) feed.UpdateArray();
        foreach (var feed in m_feeds)
        {
            feed.Average = 0;
            feed.UpdateAverage();
        }
    }

    private static void Paint(Performance_GraphShader feed, Color color)
    {
        // Same colour in the three bands, so the curve has one colour whatever its height.
        feed.GoodColor = color;
        feed.CautionColor = color;
        feed.CriticalColor = color;
        feed.UpdateColors();
    }

    private static void Scale(float[] values, Performance_GraphShader feed, float scale)
    {
        var target = feed.ShaderArrayValues!;
        for (var i = 0; i < target.Length && i < values.Length; i++) target[i] = values[i] * scale;
        feed.UpdatePoints();
    }

}

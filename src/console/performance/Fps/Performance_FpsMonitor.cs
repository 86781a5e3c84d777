namespace Kelvoworks.KelvoConsole.Performance.Fps;

/// <summary>
/// The frame rate of every frame in a ring buffer of the last 1024 frames, with the running average, the
/// one-percent low (the lowest ten samples summed and divided by ten) and the 0.1-percent low (the lowest sample).
/// </summary>
public sealed class Performance_FpsMonitor : Behaviour
{
    private readonly short m_fpsSamplesCapacity = 1024;
    private short m_onePercentSamples = 10;
    private short m_zero1PercentSamples = 1;
    private short[] m_fpsSamples = [];
    private short[] m_fpsSamplesSorted = [];
    private short m_fpsSamplesCount;
    private short m_indexSample;
    private float m_unscaledDeltaTime;

    public short CurrentFPS { get; private set; }
    public short AverageFPS { get; private set; }
    public short OnePercentFPS { get; private set; }
    public short Zero1PercentFps { get; private set; }

    protected override void Awake()
    {
        m_fpsSamples = new short[m_fpsSamplesCapacity];
        m_fpsSamplesSorted = new short[m_fpsSamplesCapacity];
        UpdateParameters();
    }

    public void UpdateParameters()
    {
        m_onePercentSamples = (short)(m_fpsSamplesCapacity / 100);
        m_zero1PercentSamples = (short)(m_fpsSamplesCapacity / 1000);
    }

    protected override void Update()
    {
        m_unscaledDeltaTime = Time.UnscaledDeltaTime;
        // A frame that took no measurable time has no rate; it is not recorded.
        if (m_unscaledDeltaTime <= 0f) return;
        CurrentFPS = (short)Math.Min(MathF.Round(1f / m_unscaledDeltaTime, MidpointRounding.ToEven), short.MaxValue);

        m_fpsSamples[m_indexSample] = CurrentFPS;
        m_indexSample++;
        if (m_indexSample >= m_fpsSamplesCapacity) m_indexSample = 0;
        if (m_fpsSamplesCount < m_fpsSamplesCapacity) m_fpsSamplesCount++;

        // Slots not yet written hold 0, so the whole buffer sums to the recorded samples.
        uint sum = 0;
        for (var i = 0; i < m_fpsSamples.Length; i++) sum += (uint)m_fpsSamples[i];
        AverageFPS = (short)(int)(sum / (float)m_fpsSamplesCount);

        m_fpsSamples.AsSpan().CopyTo(m_fpsSamplesSorted);
        // The unwritten zeros sort first; the recorded samples start at capacity − count.
        Array.Sort(m_fpsSamplesSorted);
        var start = m_fpsSamplesCapacity - m_fpsSamplesCount;
        var k = Math.Min(m_fpsSamplesCount, m_onePercentSamples);
        if (k < 1) return;
        uint lowSum = 0;
        for (var i = 0; i < k; i++)
        {
            lowSum += (ushort)m_fpsSamplesSorted[start + i];
            if (i == 0) Zero1PercentFps = (short)(int)(lowSum / (float)m_zero1PercentSamples);
        }
        OnePercentFPS = (short)(int)(lowSum / (float)m_onePercentSamples);
    }
}

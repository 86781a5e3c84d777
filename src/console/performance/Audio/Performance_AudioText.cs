/*
 * Copies the monitor's loudness into a label at a limited rate. Awake prepares the number strings
 * for −80..0, the same range Update clamps to, and finds the monitor on this object. While no
 * listener is known, both the timer and the shown text stand still.
 */
using Kelvoworks.KelvoConsole.Performance.Utils.NumString;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Audio;

/// <summary>The loudness in whole decibels (−80..0), refreshed a few times a second of game time while a listener is known.</summary>
public sealed class Performance_AudioText : Behaviour
{
    [Serialized] internal Label? m_DBText;

    private PerformanceManager? m_overlayManager;
    private Performance_AudioMonitor? m_audioMonitor;
    private int m_updateRate = 4;
    private float m_deltaTimeOffset;

    protected override void Awake()
    {
        Performance_IntString.Init(-80, 0);
        m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        UpdateParameters();
    }

    public void UpdateParameters()
    {
        // At least 1, so the interval 1 / m_updateRate never divides by zero.
        if (m_overlayManager is { } manager) m_updateRate = Math.Max(1, manager.AudioTextUpdateRate);
    }

    protected override void Update()
    {
        if (m_audioMonitor is not { SpectrumDataAvailable: true } monitor) return;
        // With rate 4 and frames of 0.1 s, three frames add up to 0.3, which is over 0.25, and the
        // fourth writes. The cast drops the fraction towards zero: −12.7 shows as −12.
        if (m_deltaTimeOffset > 1f / m_updateRate)
        {
            m_deltaTimeOffset = 0f;
            if (m_DBText.IsAlive()) m_DBText.Text = Performance_IntString.ToStringNonAlloc(Math.Clamp((int)monitor.MaxDB, -80, 0));
        }
        else
        {
            m_deltaTimeOffset += Time.DeltaTime;
        }
    }
}

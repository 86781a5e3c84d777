using Kelvoworks.KelvoConsole.Performance.Utils.NumString;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Fps;

/// <summary>
/// The frame-rate numbers, refreshed a few times a second: the mean rate and frame time over the interval, the
/// one-percent and 0.1-percent lows and the average, each coloured by the overlay's thresholds.
/// </summary>
public sealed class Performance_FpsText : Behaviour
{
    private const string m_msStringFormat = "0.0";

    [Serialized] internal Label? m_fpsText;
    [Serialized] internal Label? m_msText;
    [Serialized] internal Label? m_avgFpsText;
    [Serialized] internal Label? m_onePercentFpsText;
    [Serialized] internal Label? m_zero1PercentFpsText;

    private PerformanceManager? m_overlayManager;
    private Performance_FpsMonitor? m_fpsMonitor;
    private int m_updateRate = 4;
    private int m_frameCount;
    private float m_deltaTime;
    private float m_fps;
    private float m_ms;

    protected override void Awake()
    {
        Performance_IntString.Init(0, 2000);
        Performance_FloatString.Init(0, 100);
        m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        UpdateParameters();
    }

    public void UpdateParameters()
    {
        if (m_overlayManager is { } manager) m_updateRate = Math.Max(1, manager.FpsTextUpdateRate);
    }

    protected override void Update()
    {
        m_deltaTime += Time.UnscaledDeltaTime;
        m_frameCount++;
        if (!(m_deltaTime > 1f / m_updateRate)) return;

        m_fps = m_frameCount / m_deltaTime;
        m_ms = m_deltaTime / m_frameCount * 1000f;
        Write(m_fpsText, Performance_IntString.ToStringNonAlloc((int)MathF.Round(m_fps)), m_fps);
        Write(m_msText, Performance_FloatString.ToStringNonAlloc(m_ms, m_msStringFormat), m_fps);
        if (m_fpsMonitor is { } monitor)
        {
            Write(m_onePercentFpsText, Performance_IntString.ToStringNonAlloc(monitor.OnePercentFPS), monitor.OnePercentFPS);
            Write(m_zero1PercentFpsText, Performance_IntString.ToStringNonAlloc(monitor.Zero1PercentFps), monitor.Zero1PercentFps);
            Write(m_avgFpsText, Performance_IntString.ToStringNonAlloc(monitor.AverageFPS), monitor.AverageFPS);
        }
        m_frameCount = 0;
        m_deltaTime = 0f;
    }

    /// <summary>Colours a text by the frame rate it stands for: good at or above the good threshold, critical below the caution one.</summary>
    public void SetFpsRelatedTextColor(Label text, float fps)
    {
        if (m_overlayManager is not { } manager) return;
        text.Color = BandColor(fps, manager.GoodFPSThreshold, manager.CautionFPSThreshold, manager.GoodFPSColor, manager.CautionFPSColor, manager.CriticalFPSColor);
    }

    /// <summary>The colour rule: the rate rounded to the nearest integer against the two thresholds.</summary>
    public static Color BandColor(float fps, int goodThreshold, int cautionThreshold, Color good, Color caution, Color critical)
    {
        var rounded = MathF.Round(fps);
        if (rounded >= goodThreshold) return good;
        return rounded < cautionThreshold ? critical : caution;
    }

    private void Write(Label? label, string text, float fps)
    {
        if (!label.IsAlive()) return;
        label.Text = text;
        SetFpsRelatedTextColor(label, fps);
    }
}

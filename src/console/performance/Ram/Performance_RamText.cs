/*
 * Shows the monitor's latest memory figures at a limited rate. Awake finds the manager and monitor
 * and takes over colours and rate; Update adds up frame time and writes the three labels once the
 * interval has passed.
 */
using Kelvoworks.KelvoConsole.Performance.Utils.NumString;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Ram;

/// <summary>The three memory figures in whole megabytes, refreshed a few times a second, each in its module colour.</summary>
public sealed class Performance_RamText : Behaviour
{
    [Serialized] internal Label? m_allocatedSystemMemorySizeText;
    [Serialized] internal Label? m_reservedSystemMemorySizeText;
    [Serialized] internal Label? m_managedSystemMemorySizeText;

    private PerformanceManager? m_overlayManager;
    private Performance_RamMonitor? m_ramMonitor;
    private float m_updateRate = 4f;
    private float m_deltaTime;

    protected override void Awake()
    {
        Performance_IntString.Init(0, 16386);
        m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
        m_ramMonitor = GetComponent<Performance_RamMonitor>();
        UpdateParameters();
    }

    public void UpdateParameters()
    {
        if (m_overlayManager is not { } manager) return;
        if (m_allocatedSystemMemorySizeText.IsAlive()) m_allocatedSystemMemorySizeText.Color = manager.AllocatedRamColor;
        if (m_reservedSystemMemorySizeText.IsAlive()) m_reservedSystemMemorySizeText.Color = manager.ReservedRamColor;
        if (m_managedSystemMemorySizeText.IsAlive()) m_managedSystemMemorySizeText.Color = manager.ManagedRamColor;
        // At least 1, so the interval 1 / rate in Update never divides by zero or exceeds a
        // second.
        m_updateRate = Math.Max(1, manager.RamTextUpdateRate);
    }

    protected override void Update()
    {
        // Unscaled time keeps the figures refreshing while the game's time is slowed or stopped.
        m_deltaTime += Time.UnscaledDeltaTime;
        if (!(m_deltaTime > 1f / m_updateRate) || m_ramMonitor is not { } monitor) return;
        Write(m_allocatedSystemMemorySizeText, monitor.AllocatedRam);
        Write(m_reservedSystemMemorySizeText, monitor.ReservedRam);
        Write(m_managedSystemMemorySizeText, monitor.ManagedRam);
        // Restarts from zero without carrying the excess over. At a rate of 4 and frames of 0.1
        // seconds, the labels change every third frame, at 0.3.
        m_deltaTime = 0f;
    }

    private static void Write(Label? label, float megabytes)
    {
        // The cast drops the fraction, so 511.9 is shown as 511.
        if (label.IsAlive()) label.Text = Performance_IntString.ToStringNonAlloc((int)megabytes);
    }
}

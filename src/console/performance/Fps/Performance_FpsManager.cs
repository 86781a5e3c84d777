/*
 * Connects the shared module panel of the base class to the frame-rate graph, monitor and text on
 * the same object. It adds its own basic view, which hides the graph and the extra text objects.
 * Components that FindModuleComponents did not find stay null and are skipped when settings are
 * passed on.
 */
using Kelvoworks.KelvoConsole.Performance.UI;
using Kelvoworks.KelvoConsole.Performance.Utils;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Kelvoworks.KelvoConsole.Performance.Fps;

/// <summary>The frame-rate module's panel: its states (with a basic one showing the rate alone), corner and settings.</summary>
public sealed class Performance_FpsManager : Performance_ModuleManager
{
    [Serialized] internal SceneObject? m_fpsGraphObject;
    [Serialized] internal List<SceneObject> m_nonBasicTextObjects = new();

    private Performance_FpsGraph? m_fpsGraph;
    private Performance_FpsMonitor? m_fpsMonitor;
    private Performance_FpsText? m_fpsText;

    protected override SceneObject? GraphObject => m_fpsGraphObject;

    protected override Behaviour? GraphComponent => m_fpsGraph;

    /// <summary>
    /// Without an overlay manager the module falls back to FULL.
    /// </summary>
    protected override ModuleState ConfiguredState => m_overlayManager?.FpsModuleState ?? ModuleState.FULL;

    protected override void FindModuleComponents()
    {
        m_fpsGraph = GetComponent<Performance_FpsGraph>();
        m_fpsMonitor = GetComponent<Performance_FpsMonitor>();
        m_fpsText = GetComponent<Performance_FpsText>();
    }

    protected override void UpdateModuleParameters()
    {
        // The graph's call empties its points, while the monitor keeps its recorded samples, so
        // the averages survive a settings change.
        m_fpsGraph?.UpdateParameters();
        m_fpsMonitor?.UpdateParameters();
        m_fpsText?.UpdateParameters();
    }

    protected override void ShowBasic()
    {
        ShowPanel(graph: false, background: 2);
        m_nonBasicTextObjects.SetAllActive(false);
    }
}

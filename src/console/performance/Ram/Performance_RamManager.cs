/*
 * Supplies the shared module base with the memory panel's own graph object, graph component and
 * configured state, and passes setting changes on to the graph and text found on the same object.
 */
using Kelvoworks.KelvoConsole.Performance.UI;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Kelvoworks.KelvoConsole.Performance.Ram;

/// <summary>The memory module's panel: its states, corner and settings.</summary>
public sealed class Performance_RamManager : Performance_ModuleManager
{
    [Serialized] internal SceneObject? m_ramGraphObject;

    private Performance_RamGraph? m_ramGraph;
    private Performance_RamText? m_ramText;

    protected override SceneObject? GraphObject => m_ramGraphObject;

    protected override Behaviour? GraphComponent => m_ramGraph;

    /// <summary>
    /// Falls back to the full panel while no overlay manager is known.
    /// </summary>
    protected override ModuleState ConfiguredState => m_overlayManager?.RamModuleState ?? ModuleState.FULL;

    protected override void FindModuleComponents()
    {
        m_ramGraph = GetComponent<Performance_RamGraph>();
        m_ramText = GetComponent<Performance_RamText>();
    }

    protected override void UpdateModuleParameters()
    {
        m_ramGraph?.UpdateParameters();
        m_ramText?.UpdateParameters();
    }
}

/*
 * Connects the shared module panel of the base class to the audio module's three components:
 * graph, monitor and text. FindModuleComponents fetches them from this same object, and until it
 * has run the fields are null and UpdateModuleParameters skips them. Settings come from the
 * overlay manager.
 */
using Kelvoworks.KelvoConsole.Performance.UI;
using Loom.UI;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Kelvoworks.KelvoConsole.Performance.Audio;

/// <summary>The audio module's panel: its states, corner and settings; the decibel text stays aligned to the upper right.</summary>
public sealed class Performance_AudioManager : Performance_ModuleManager
{
    [Serialized] internal SceneObject? m_audioGraphObject;
    [Serialized] internal Label? m_audioDbText;

    private Performance_AudioGraph? m_audioGraph;
    private Performance_AudioMonitor? m_audioMonitor;
    private Performance_AudioText? m_audioText;

    protected override SceneObject? GraphObject => m_audioGraphObject;

    protected override Behaviour? GraphComponent => m_audioGraph;

    /// <summary>
    /// Without an overlay manager the module falls back to FULL.
    /// </summary>
    protected override ModuleState ConfiguredState => m_overlayManager?.AudioModuleState ?? ModuleState.FULL;

    public override void SetPosition(ModulePosition newModulePosition)
    {
        if (m_audioDbText.IsAlive()) m_audioDbText.Alignment = TextAnchor.UpperRight;
        base.SetPosition(newModulePosition);
    }

    protected override void FindModuleComponents()
    {
        m_audioGraph = GetComponent<Performance_AudioGraph>();
        m_audioMonitor = GetComponent<Performance_AudioMonitor>();
        m_audioText = GetComponent<Performance_AudioText>();
    }

    protected override void UpdateModuleParameters()
    {
        // The monitor's call allocates new spectrum arrays, so the held peaks start again from
        // zero whenever parameters are updated.
        m_audioGraph?.UpdateParameters();
        m_audioMonitor?.UpdateParameters();
        m_audioText?.UpdateParameters();
    }
}

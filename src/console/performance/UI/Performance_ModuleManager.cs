using Kelvoworks.KelvoConsole.Performance.Utils;
using Loom.UI;
using static Kelvoworks.KelvoConsole.Performance.PerformanceManager;

namespace Kelvoworks.KelvoConsole.Performance.UI;

/// <summary>
/// What the frame-rate, memory and audio module managers share: their panel's corner, their display states
/// (the current one and the one before it) and the propagation of the overlay's settings to their parts.
/// </summary>
public abstract class Performance_ModuleManager : Behaviour, IMovable, IModifiableState
{
    /// <summary>0: the full-size background, 1: the text-only one, 2: the frame-rate module's basic one.</summary>
    [Serialized] internal List<Image> m_backgroundImages = new();

    protected PerformanceManager? m_overlayManager;
    protected RectTransform? m_rectTransform;
    protected readonly List<SceneObject> m_childrenObjects = new();
    protected ModuleState m_previousModuleState = ModuleState.FULL;
    protected ModuleState m_currentModuleState = ModuleState.FULL;

    public ModuleState CurrentState => m_currentModuleState;

    public ModuleState PreviousState => m_previousModuleState;

    /// <summary>The scene object that holds the module's graph images.</summary>
    protected abstract SceneObject? GraphObject { get; }

    /// <summary>The module's graph component.</summary>
    protected abstract Behaviour? GraphComponent { get; }

    /// <summary>The state the overlay's settings give this module.</summary>
    protected abstract ModuleState ConfiguredState { get; }

    /// <summary>Finds the module's graph, monitor and text on the panel.</summary>
    protected abstract void FindModuleComponents();

    /// <summary>Re-reads the overlay's settings into the module's graph, monitor and text.</summary>
    protected abstract void UpdateModuleParameters();

    protected override void Awake()
    {
        m_overlayManager = Transform.Root.SceneObject.GetComponentInChildren<PerformanceManager>(includeInactive: true);
        m_rectTransform = SceneObject.RectTransform;
        FindModuleComponents();
        m_childrenObjects.Clear();
        for (var i = 0; i < Transform.ChildCount; i++) m_childrenObjects.Add(Transform.GetChild(i).SceneObject);
    }

    protected override void Start() => UpdateParameters();

    /// <summary>Places the panel in a corner at its current distance from the edges; FREE leaves it where it is.</summary>
    public virtual void SetPosition(ModulePosition newModulePosition)
    {
        if (m_rectTransform is not { } rt) return;
        var a = MathF.Abs(rt.AnchoredPosition.X);
        var b = MathF.Abs(rt.AnchoredPosition.Y);
        (System.Numerics.Vector2 anchor, System.Numerics.Vector2 position) placement;
        switch (newModulePosition)
        {
            case ModulePosition.TOP_RIGHT: placement = (new(1, 1), new(-a, -b)); break;
            case ModulePosition.TOP_LEFT: placement = (new(0, 1), new(a, -b)); break;
            case ModulePosition.BOTTOM_RIGHT: placement = (new(1, 0), new(-a, b)); break;
            case ModulePosition.BOTTOM_LEFT: placement = (new(0, 0), new(a, b)); break;
            default: return;
        }
        rt.AnchorMin = placement.anchor;
        rt.AnchorMax = placement.anchor;
        rt.AnchoredPosition = placement.position;
    }

    /// <summary>Shows the module in <paramref name="newState"/>; unless silent, the state shown so far becomes the previous one.</summary>
    public void SetState(ModuleState newState, bool silentUpdate = false)
    {
        if (!silentUpdate) m_previousModuleState = m_currentModuleState;
        m_currentModuleState = newState;
        switch (newState)
        {
            case ModuleState.FULL:
                ShowPanel(graph: true, background: 0);
                break;
            case ModuleState.TEXT:
                ShowPanel(graph: false, background: 1);
                break;
            case ModuleState.BASIC:
                ShowBasic();
                break;
            case ModuleState.BACKGROUND:
                SceneObject.SetActive(true);
                m_childrenObjects.SetAllActive(false);
                SetGraphActive(false);
                m_backgroundImages.SetAllActive(false);
                break;
            case ModuleState.OFF:
                SceneObject.SetActive(false);
                break;
        }
    }

    public void RestorePreviousState() => SetState(m_previousModuleState);

    /// <summary>Applies the overlay's settings and shows the module in its configured state.</summary>
    public void UpdateParameters()
    {
        ApplyParameters();
        // While the overlay is switched off the module stays off and shows its configured state when it comes back.
        if (m_overlayManager is { IsInitialized: true, IsActive: false }) m_previousModuleState = ConfiguredState;
        else SetState(ConfiguredState);
    }

    /// <summary>Applies the overlay's settings and redraws the current state, keeping the previous one.</summary>
    public void RefreshParameters()
    {
        ApplyParameters();
        SetState(m_currentModuleState, silentUpdate: true);
    }

    /// <summary>The basic state; for modules without one it is the text state.</summary>
    protected virtual void ShowBasic() => ShowPanel(graph: false, background: 1);

    protected void ShowPanel(bool graph, int background)
    {
        SceneObject.SetActive(true);
        m_childrenObjects.SetAllActive(true);
        SetGraphActive(graph);
        ShowBackground(background);
    }

    protected void ShowBackground(int index)
    {
        if (m_overlayManager is { Background: false }) m_backgroundImages.SetAllActive(false);
        else m_backgroundImages.SetOneActive(index);
    }

    private void ApplyParameters()
    {
        if (m_overlayManager is { } manager)
            for (var i = 0; i < m_backgroundImages.Count; i++)
                if (m_backgroundImages[i].IsAlive()) m_backgroundImages[i].Color = manager.BackgroundColor;
        UpdateModuleParameters();
    }

    private void SetGraphActive(bool active)
    {
        if (GraphComponent.IsAlive()) GraphComponent.Enabled = active;
        if (GraphObject.IsAlive()) GraphObject.SetActive(active);
    }
}

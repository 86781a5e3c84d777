/*
 * Pointer callbacks set the pressed and hovered flags, and Update adds the frame time to a timer
 * for each flag that is set. Each change is stored in a public field first and then announced
 * through its event, so listeners can read the new state from the component. Both ways of ending a
 * press, release and leaving the element, go through Unpress.
 */
using Kelvoworks.Internal.DataBank;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput.Components;

/// <summary>A button that reports pressed and hovered states and how long each has lasted, and clicks on release.</summary>
public class UIHoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public bool unscaledTime;
    public bool unpressWhenExit;
    public bool clickWhenOutside;
    public bool m_internalPressed;
    public bool m_internalHovered;
    public float m_internalPressedTime;
    public float m_internalHoveredTime;
    public SceneEvent onClicked = new();
    public BoolSceneEvent onPressedStateChange = new();
    public BoolSceneEvent onHoveredStateChange = new();
    public FloatSceneEvent onPressedTimeChange = new();
    public FloatSceneEvent onHoveredTimeChange = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        m_internalPressed = true;
        onPressedStateChange.Invoke(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // The press ends before the click is raised, so onClicked listeners find m_internalPressed
        // false and the timer at zero.
        Unpress();
        if (m_internalHovered || clickWhenOutside) onClicked.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        m_internalHovered = true;
        onHoveredStateChange.Invoke(true);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        m_internalHovered = false;
        onHoveredStateChange.Invoke(false);
        m_internalHoveredTime = 0f;
        onHoveredTimeChange.Invoke(0f);
        // Without unpressWhenExit a press survives leaving the element, and its timer keeps
        // running until release.
        if (!m_internalPressed || !unpressWhenExit) return;
        Unpress();
        if (clickWhenOutside) onClicked.Invoke();
    }

    protected override void Update()
    {
        var dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (m_internalPressed)
        {
            m_internalPressedTime += dt;
            onPressedTimeChange.Invoke(m_internalPressedTime);
        }
        if (m_internalHovered)
        {
            m_internalHoveredTime += dt;
            onHoveredTimeChange.Invoke(m_internalHoveredTime);
        }
    }

    private void Unpress()
    {
        // The timer is cleared only after the state event, so a listener receiving false can still
        // read how long the press lasted.
        m_internalPressed = false;
        onPressedStateChange.Invoke(false);
        m_internalPressedTime = 0f;
        onPressedTimeChange.Invoke(0f);
    }
}

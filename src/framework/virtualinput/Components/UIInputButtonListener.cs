/*
 * Pointer down claims the element for one pointer id, and the matching pointer up or the
 * component's disabling frees it through ResetButton.
 */
using Kelvoworks.Internal.DataBank.BasicTypes;
using Loom.UI;

namespace Kelvoworks.Internal.VirtualInput.Components;

/// <summary>Mirrors one pointer's press on this element into a shared bool; other pointers are ignored while it is held.</summary>
public class UIInputButtonListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public BoolScriptableData? m_virtualButton;
    public bool touching;
    public int currentPointerId;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (touching) return;
        touching = true;
        currentPointerId = eventData.PointerId;
        // A button with no stored value counts as unpressed and gets true; one that is already
        // true is not written again.
        if (m_virtualButton.IsAlive() && !(m_virtualButton.TryGetValue(out var pressed) && pressed)) m_virtualButton.Value = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (touching && eventData.PointerId == currentPointerId) ResetButton();
    }

    protected override void OnDisable()
    {
        // A disabled element may get no pointer up, so the shared bool could otherwise stay true.
        if (touching) ResetButton();
    }

    public void ResetButton()
    {
        if (m_virtualButton.IsAlive() && m_virtualButton.TryGetValue(out var pressed) && pressed) m_virtualButton.Value = false;
        touching = false;
    }
}

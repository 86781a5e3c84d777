namespace Loom.UI;

/// <summary>A control that raises <see cref="onClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public SceneEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }
}

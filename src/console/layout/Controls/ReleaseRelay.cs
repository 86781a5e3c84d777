using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Raises <see cref="onReleased"/> when the pointer is released on this control or a drag on it ends.</summary>
public sealed class ReleaseRelay : Behaviour, IPointerUpHandler, IEndDragHandler
{
    public SceneEvent onReleased = new();

    public void OnPointerUp(PointerEventData eventData) => onReleased.Invoke();

    public void OnEndDrag(PointerEventData eventData) => onReleased.Invoke();
}

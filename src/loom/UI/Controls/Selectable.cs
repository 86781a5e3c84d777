/*
 * Tracks hover, press, focus and the interactable flag for a control and turns them into one tint.
 * Pointer and selection handlers update the state and call ApplyTint, which LateUpdate also
 * repeats each frame. Focus is not stored here: IsSelected asks the event system. Subclasses that
 * override the handlers or LateUpdate need to call the base method to keep this state and the tint
 * current.
 */
namespace Loom.UI;

/// <summary>Tints a control's target graphic by its state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;

    /// <summary>
    /// Highlighted and selected share one colour, so hover and focus look alike until one is
    /// changed.
    /// </summary>
    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f),
        selectedColor = new Color(0.96f, 0.96f, 0.96f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>
/// Base of the interactive controls: an interactable flag (also switched off by canvas groups above), pointer
/// hover and press tracking, keyboard selection, and a state tint on <see cref="targetGraphic"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    [Serialized] private bool _interactable = true;

    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // The flag has already changed here, so code that runs during the deselection gets
            // false from IsInteractable.
            if (!value && IsSelected) EventSystem.Current.SetSelectedObject(null);
            OnInteractableChanged();
            ApplyTint();
        }
    }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>
    /// Looks the event system up without requiring one: when there is none, the comparison is with
    /// null and the result is false.
    /// </summary>
    protected bool IsSelected => ReferenceEquals(Engine.FindSystem<EventSystem>()?.CurrentSelected, SceneObject);

    /// <summary>Enabled, active, interactable, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Gives this control keyboard focus.</summary>
    public void Select()
    {
        if (IsInteractable()) EventSystem.Current.SetSelectedObject(SceneObject);
    }

    /// <summary>
    /// Called after the flag really changes, in either direction, and before the new tint. A canvas
    /// group that blocks interaction does not trigger it; InputField uses it to end an edit.
    /// </summary>
    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        // Recorded even while the control is not interactable; ApplyTint puts the disabled colour
        // first, and subclasses check IsInteractable before acting.
        IsPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData) => ApplyTint();

    public virtual void OnDeselect(BaseEventData eventData) => ApplyTint();

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        // Cleared so that a control disabled in mid-press or under the pointer does not come back
        // looking pressed or hovered.
        IsPointerDown = false;
        IsPointerInside = false;
        if (IsSelected) EventSystem.Current.SetSelectedObject(null);
        ApplyTint();
    }

    /// <summary>Re-tints every frame, since canvas groups above can change interaction at any time.</summary>
    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (!targetGraphic.IsAlive()) return;
        // The first match wins: a pressed control keeps its pressed colour after the pointer
        // slides off it, and a focused one shows the highlight while hovered.
        var tint = !IsInteractable() ? colors.disabledColor
            : IsPointerDown ? colors.pressedColor
            : IsPointerInside ? colors.highlightedColor
            : IsSelected ? colors.selectedColor
            : colors.normalColor;
        // Written only on a difference, since this runs every frame.
        if (targetGraphic.Tint != tint) targetGraphic.Tint = tint;
    }
}

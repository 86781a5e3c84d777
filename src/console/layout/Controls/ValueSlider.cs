using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// Turns sideways drags on a number field into value changes; a vertical drag goes to the list above (it
/// scrolls), and a short tap without a drag opens text entry.
/// </summary>
public sealed class ValueSlider : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A press shorter than this, without a drag, opens the field for typing.</summary>
    public const float TapSeconds = 0.5f;

    /// <summary>Drag steps longer than this that are mostly vertical scroll the list instead.</summary>
    public const float VerticalDragThreshold = 10f;

    public float sensibility = 0.5f;
    public SceneEvent<float> onDragged = new();
    private InputField? inputField;
    private float pointedDownTime;
    private bool _dragged;

    protected override void Awake()
    {
        inputField = GetComponent<InputField>();
        if (inputField is not null) inputField.Enabled = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (inputField is not null && !inputField.IsFocused) inputField.Enabled = false;
        pointedDownTime = Time.ScaledTime;
        _dragged = false;
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if (MathF.Abs(d.Y) > MathF.Abs(d.X) && d.Length() > VerticalDragThreshold)
        {
            EventSystem.HandOverDrag(eventData, Transform.Parent?.SceneObject);
            return;
        }
        _dragged = true;
        if (inputField is not null) inputField.Enabled = false;
        onDragged.Invoke(sensibility * d.X);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Time.ScaledTime - pointedDownTime >= TapSeconds || _dragged || inputField is null) return;
        inputField.Enabled = true;
        inputField.ActivateInputField();
    }

    /// <summary>Whether the last press turned into a value drag.</summary>
    public bool Dragged => _dragged;

}

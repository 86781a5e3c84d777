/*
 * A press stores its start time, and Update then raises the event every frame until release or
 * disabling.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Repeats while a button is held past <see cref="longPressTime"/>, with a step that grows the longer it is held.</summary>
public sealed class ButtonLongPress : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private Button? button;
    private float lastTimePressed;
    private bool clicking;
    public float longPressTime = 0.4f;
    public float sensitivity = 0.1f;
    public SceneEvent<float> onLongPress = new();

    protected override void Awake() => button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData)
    {
        // Ignores presses on a disabled button; with no Button component, every press counts.
        if (button is not null && !button.IsInteractable()) return;
        clicking = true;
        // Real time keeps the hold working while the time scale is 0.
        lastTimePressed = Time.RealtimeSinceStartup;
    }

    public void OnPointerUp(PointerEventData eventData) => clicking = false;

    protected override void OnDisable() => clicking = false;

    protected override void Update()
    {
        if (!clicking) return;
        var held = Time.RealtimeSinceStartup - lastTimePressed;
        // With the defaults, a hold of 0.9 seconds sends 0.1 * (0.9 - 0.4) = 0.05.
        if (held > longPressTime) onLongPress.Invoke(sensitivity * (held - longPressTime));
    }
}

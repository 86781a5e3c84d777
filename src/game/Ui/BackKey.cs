using Kelvoworks.KelvoConsole;
using Loom.UI;

/// <summary>
/// Escape presses <see cref="button"/> while the button is shown and can be pressed: the way back out of a screen
/// (or into the pause screen) for players on a keyboard. One press acts once per frame, however many screens listen,
/// and a press that closes the developer console belongs to the console.
/// </summary>
public sealed class BackKey : Behaviour
{
    public Button? button;

    private static int _takenFrame = -1;
    private bool _consoleWasOpen;

    static BackKey() => Engine.Resetting += () => _takenFrame = -1;

    protected override void Update()
    {
        var consoleOpen = KelvoConsole.IsConsoleOpen;
        var forUs = Input.GetKeyDown(KeyCode.Escape) && !consoleOpen && !_consoleWasOpen && _takenFrame != Time.FrameCount;
        _consoleWasOpen = consoleOpen;
        if (!forUs || !button.IsAlive() || !button.IsInteractable()) return;
        _takenFrame = Time.FrameCount;
        button.onClick.Invoke();
    }

    /// <summary>Adds the key to a button.</summary>
    public static BackKey On(Button button)
    {
        var key = button.SceneObject.AddComponent<BackKey>();
        key.button = button;
        return key;
    }
}

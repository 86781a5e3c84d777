using Loom.Audio;
using Loom.UI;

/// <summary>
/// Pauses the fight: game time stops (the answer clock, the fighters, the camera's shake, every tween and timed
/// wait), every sound holds its place, and the pause screen shows until the player resumes or leaves. Leaving the
/// scene while paused gives time and sound back.
/// </summary>
public sealed class GamePause : Behaviour
{
    /// <summary>The pause screen: shown while paused.</summary>
    public SceneObject? screen;

    /// <summary>The fight's pause button: not pressable while paused, so Escape then means resume.</summary>
    public Button? pauseButton;

    [NonSerializedState] private bool _paused;
    [NonSerializedState] private float _timeScaleBefore = 1f;

    public bool IsPaused => _paused;

    public void Pause()
    {
        if (_paused || !IsActiveAndEnabled) return;
        _paused = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        if (pauseButton.IsAlive()) pauseButton.Interactable = false;
        if (screen.IsAlive()) screen.SetActive(true);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        Time.TimeScale = _timeScaleBefore;
        AudioListener.Pause = false;
        if (pauseButton.IsAlive()) pauseButton.Interactable = true;
        if (screen.IsAlive()) screen.SetActive(false);
    }

    /// <summary>No pause once the fight is decided: the win and fail screens take over.</summary>
    public void Forbid()
    {
        Resume();
        if (pauseButton.IsAlive()) pauseButton.SceneObject.SetActive(false);
    }

    protected override void OnDisable() => Resume();
}

/*
 * Supplies the console's General items and, at startup, creates the objects that carry
 * CreativeCamera and CreativeObjectPicker. Both are kept across scene loads, so ReloadFirstScene
 * leaves them in place.
 */
using Kelvoworks.KelvoConsole.Core.Attributes;

namespace Kelvoworks.KelvoConsole.Creatives;

/// <summary>General switches for recording: stop game time, target frame rate, clear saved data, restart.</summary>
public static class CreativeDefaultDebugs
{
    private static bool timeStopped;

    [DebuggableField("General")]
    public static bool TimeStop
    {
        // Returns the stored switch, not the time scale, so a scale set elsewhere does not show
        // here.
        get => timeStopped;
        set
        {
            Time.TimeScale = value ? 0 : 1;
            timeStopped = value;
        }
    }

    [DebuggableField("General")]
    public static int FpsTarget
    {
        get => Application.TargetFrameRate;
        set => Application.TargetFrameRate = value;
    }

    [DebuggableAction("General")]
    public static void ResetAllSavedData() => Prefs.DeleteAll();

    [DebuggableAction("General")]
    public static void ReloadFirstScene() => SceneManager.LoadScene(0);

    /// <summary>
    /// Runs once a scene exists, so that CreativeCamera can find a main camera to copy its first
    /// pose from.
    /// </summary>
    [RunAfterFirstSceneLoad]
    private static void Init()
    {
        var camera = new SceneObject("Kelvo Creative Camera");
        Object.KeepAcrossSceneLoads(camera);
        camera.AddComponent<CreativeCamera>();
        var picker = new SceneObject("Kelvo Creative Object Picker");
        Object.KeepAcrossSceneLoads(picker);
        picker.AddComponent<CreativeObjectPicker>();
    }
}

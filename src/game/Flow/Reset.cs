/// <summary>Developer actions: wipe the stored preferences, or reload the active scene.</summary>
public class Reset : Behaviour
{
    public void RESET_PLAYER_PREFS()
    {
        Prefs.DeleteAll();
        RELOAD();
    }

    public void RELOAD()
    {
        if (SceneManager.ActiveScene is { } scene) SceneManager.LoadScene(scene.BuildIndex);
    }
}

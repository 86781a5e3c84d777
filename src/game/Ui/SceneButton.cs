/// <summary>Loads the scene of <see cref="buildIndex"/> when asked (a button's click); says so in the log when there is none.</summary>
public class SceneButton : Behaviour
{
    public int buildIndex;

    public void Load()
    {
        if (SceneManager.NameOf(buildIndex) is null)
        {
            Log.Error($"'{Name}': no scene with build index {buildIndex}", this);
            return;
        }
        SceneManager.LoadScene(buildIndex);
    }
}

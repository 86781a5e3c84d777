/// <summary>A button target that loads the scene at <see cref="sceneIndex"/>.</summary>
public sealed class SceneLoadButton : Behaviour
{
    public int sceneIndex;

    public void Load() => SceneManager.LoadScene(sceneIndex);
}

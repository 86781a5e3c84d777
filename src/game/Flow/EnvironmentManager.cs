/// <summary>Shows one environment of the scene: a random one of <see cref="enviroList"/>, or <see cref="environmentToDisplay"/>.</summary>
public class EnvironmentManager : Behaviour
{
    public bool randomEnvironement;
    public SceneObject? environmentToDisplay;
    public SceneObject[] enviroList = [];

    protected override void Awake()
    {
        foreach (var environment in enviroList)
            if (environment.IsAlive()) environment.SetActive(false);
        if (randomEnvironement)
        {
            // An empty list shows nothing instead of failing.
            if (enviroList.Length > 0) enviroList[Random.Range(0, enviroList.Length)]?.SetActive(true);
        }
        else if (environmentToDisplay.IsAlive())
        {
            environmentToDisplay.SetActive(true);
        }
    }
}

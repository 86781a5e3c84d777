namespace DigitDuel;

/// <summary>The scenes of the build, by build index.</summary>
public static class GameScenes
{
    public const int Demo = 0;

    public static void Register()
    {
        SceneManager.Register(Demo, "Demo", DemoScene.Build);
    }
}

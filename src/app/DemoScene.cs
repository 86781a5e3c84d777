namespace DigitDuel;

/// <summary>The demo shown until the game lands.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        _ = new SceneObject("Demo");
    }
}

/// <summary>Build indices of the game's scenes.</summary>
public static class GameSceneIndex
{
    /// <summary>The start screen: title, level, "Fight" and "Training".</summary>
    public const int Start = 0;

    public const int Fight = 1;

    public const int Training = 2;

    public const int Teach = 3;
}

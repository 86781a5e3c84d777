using System.Numerics;

/// <summary>Authoring helper with no behaviour while the game runs; it owns the equation type tag.</summary>
public class EquationCreator : Behaviour
{
    public enum EquationType
    {
        ADDITION = 0,
        MUTLIPLICATION = 1,
        DIVISION = 2,
    }

    public GesturePatternDataList? gestureRefList;

    public Vector2 resultMinMax;
}

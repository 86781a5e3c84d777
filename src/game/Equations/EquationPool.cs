/// <summary>A named list of equations the fight can draw from; the level table picks pools by level.</summary>
public class EquationPool : Asset
{
    public List<EquationData> equations = new();
}

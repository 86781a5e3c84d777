/// <summary>A placeholder component of equation objects: it has no fields and does nothing.</summary>
public class Equation : Behaviour
{
}

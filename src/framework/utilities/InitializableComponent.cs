namespace Kelvoworks.Internal.Utilities;

/// <summary>A component with an explicit initialisation step, run by whoever hands it out.</summary>
public class InitializableComponent : Behaviour
{
    public virtual void Initialize() { }
}

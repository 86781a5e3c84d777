namespace Kelvoworks.KelvoConsole.Performance.UI;

/// <summary>A module panel that can be placed in a screen corner.</summary>
public interface IMovable
{
    void SetPosition(PerformanceManager.ModulePosition newModulePosition);
}

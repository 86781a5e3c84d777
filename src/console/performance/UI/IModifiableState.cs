namespace Kelvoworks.KelvoConsole.Performance.UI;

/// <summary>A module that switches between its display states.</summary>
public interface IModifiableState
{
    void SetState(PerformanceManager.ModuleState newState, bool silentUpdate = false);
}

using System.Collections;

namespace Kelvoworks.Internal.UIManager;

/// <summary>
/// The one hidden, persistent object on which every play routine runs, so a play goes on when it deactivates
/// the object it animates.
/// </summary>
public static class RoutineHost
{
    /// <summary>The host component; it has no behaviour of its own.</summary>
    public sealed class UpdateProxy : Behaviour;

    private static UpdateProxy? _routineHandle;

    public static UpdateProxy GetHandle()
    {
        if (!_routineHandle.IsAlive()) _routineHandle = CreateRoutineHandle();
        return _routineHandle;
    }

    public static UpdateProxy CreateRoutineHandle()
    {
        var host = new SceneObject(nameof(RoutineHost)) { HideFlags = HideFlags.HideAndDontSave };
        Object.KeepAcrossSceneLoads(host);
        return host.AddComponent<UpdateProxy>();
    }

    public static Routine StartRoutine(IEnumerator routine) => GetHandle().StartRoutine(routine);

    public static void StopRoutine(Routine? handle)
    {
        if (handle is not null && _routineHandle.IsAlive()) _routineHandle.StopRoutine(handle);
    }
}

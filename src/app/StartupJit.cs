using System.Runtime;

namespace DigitDuel;

/// <summary>
/// Multi-core JIT for start-up: the methods the last start-up had to compile at run time (ReadyToRun cannot
/// precompile generic code shared across libraries, such as collections and serializers of the engine's own value
/// types) are compiled on spare cores ahead of their first call. The profile is recorded in the data folder on each
/// run; a missing or stale one only means this start-up compiles as it goes.
/// </summary>
public static class StartupJit
{
    public const string ProfileName = "startup.jitprofile";

    public static void Begin()
    {
        // A data folder inside the assets folder is refused at start: nothing is written there.
        if (ContentCheck.DataFolderIsInsideAssets(out _, out _)) return;
        ProfileOptimization.SetProfileRoot(Application.PersistentDataPath);
        ProfileOptimization.StartProfile(ProfileName);
    }
}

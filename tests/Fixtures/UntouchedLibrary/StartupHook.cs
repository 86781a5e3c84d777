/*
 * Logs one fixed message from a method marked RunAfterFirstSceneLoad.
 */
using Loom;

namespace UntouchedLibrary;

internal static class StartupHook
{
    public const string Message = "start-up hook of an untouched library ran";

    [RunAfterFirstSceneLoad]
    private static void Announce() => Log.Info(Message);
}

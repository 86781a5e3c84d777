using System.Runtime.CompilerServices;

namespace Loom;

/// <summary>Clears the process-wide state of physics, audio and haptics whenever the engine resets.</summary>
internal static class WorldReset
{
#pragma warning disable CA2255 // The reset hook must be in place before any engine reset, whoever triggers it first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Engine.Resetting += OnReset;

    private static void OnReset()
    {
        Physics.Physics.Reset();
        Audio.Mixer.Reset();
        Audio.AudioListener.Reset();
        Haptics.Reset();
    }
}

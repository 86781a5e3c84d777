using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Loom.Desktop;

/// <summary>The sound device: opened once; without one the game runs silent after a single log line.</summary>
public sealed class AudioDevice : IDisposable
{
    public AudioDevice(bool enabled)
    {
        if (!enabled)
        {
            Log.Info("audio off: running silent");
            return;
        }
        QuietAlsa();
        // raylib warns on its own when there is no device; the one line below says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Log.Info("no sound device found: running silent");
    }

    public bool IsReady { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }

    /// <summary>ALSA prints a page of errors to stderr when no card exists; route them to a handler that drops them.</summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetAlsaErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&DropAlsaError);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(nint handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DropAlsaError(nint file, int line, nint function, int error, nint format)
    {
    }
}

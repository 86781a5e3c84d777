using Loom.Audio;

namespace DigitDuel;

/// <summary>The <c>--audio-out</c> recording: what the mixer plays, written to a WAV file for the whole run.</summary>
public static class AudioOut
{
    /// <summary>
    /// Starts recording when the command line asks for it (after the host exists: a host resets the engine).
    /// False, said on stderr, when the file cannot be created.
    /// </summary>
    public static bool TryStart(AppSettings settings, out WavRecorder? recorder)
    {
        recorder = null;
        if (settings.AudioOut is not { } path) return true;
        try
        {
            recorder = new WavRecorder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"DigitDuel: cannot write the audio to {path}: {e.Message}");
            return false;
        }
        // A terminated process still finishes the file's header (an abrupt kill keeps what the last patch covered).
        var started = recorder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => started.Dispose();
        return true;
    }
}

using Loom.Audio;

namespace DigitDuel;

/// <summary>The <c>--audio-out</c> recording: what the mixer plays, written to a WAV file for the whole run.</summary>
public static class AudioOut
{
    /// <summary>
    /// Starts recording when the command line asks for it (after the host exists: a host resets the engine),
    /// creating the file's missing folders. False, said on stderr, when the file cannot be created.
    /// </summary>
    public static bool TryStart(AppSettings settings, out WavRecorder? recorder)
    {
        recorder = null;
        if (settings.AudioOut is not { } path) return true;
        try
        {
            if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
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

    /// <summary>
    /// Ends the recording and gives the run's exit code: <paramref name="code"/>, or 1 with a warning when the
    /// recording stopped early (a full disk), so a shorter file is not taken for the whole run.
    /// </summary>
    public static int Finish(WavRecorder? recorder, int code)
    {
        if (recorder is null) return code;
        recorder.Dispose();
        if (recorder.Failure is not { } failure) return code;
        Console.Error.WriteLine($"DigitDuel: warning: the audio in {recorder.Path} stops early, after {recorder.Frames / (double)Mixer.SampleRate:0.##} s ({failure})");
        return code == 0 ? 1 : code;
    }
}

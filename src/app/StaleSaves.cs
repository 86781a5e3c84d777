using System.Diagnostics;
using GestureRecognizer;

namespace DigitDuel;

/// <summary>
/// Removes at start the temporary files that saves killed half way left in the data folder (a save writes one and
/// renames it into place). The preferences remove their own; this takes the personal templates' and the saved logs'.
/// </summary>
public static class StaleSaves
{
    /// <summary>A saved log's temporary file this old is no save in progress (another copy of the game may be saving one).</summary>
    private static readonly TimeSpan LogSaveAge = TimeSpan.FromMinutes(1);

    public static void Remove()
    {
        var data = Application.PersistentDataPath;
        // ".personal-3-1.<process id>.tmp": stale once that process is gone.
        foreach (var file in Files(Path.Combine(data, PersonalTemplates.FolderName), $".{PersonalTemplates.Prefix}*.tmp"))
            if (!IsRunning(ProcessIdOf(file))) TryDelete(file);
        // "console-log-N.txt.tmp".
        foreach (var file in Files(Path.Combine(data, "logs"), "console-log-*.txt.tmp"))
            if (Age(file) > LogSaveAge) TryDelete(file);
    }

    private static string[] Files(string folder, string pattern)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int? ProcessIdOf(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return int.TryParse(name[(name.LastIndexOf('.') + 1)..], out var id) ? id : null;
    }

    private static bool IsRunning(int? processId)
    {
        if (processId is not { } id) return false;
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static TimeSpan Age(string file)
    {
        // A file's age needs the wall clock its time is given in.
#pragma warning disable RS0030
        return DateTime.UtcNow - File.GetLastWriteTimeUtc(file);
#pragma warning restore RS0030
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not remove the stale temporary file '{file}': {e.Message}");
        }
    }
}

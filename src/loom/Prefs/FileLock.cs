namespace Loom;

/// <summary>
/// An exclusive lock between processes on a file of the data folder, so two copies of the program on one folder
/// take turns at its shared files instead of overwriting each other's changes. The operating system drops the lock
/// when the holder exits, even by a kill, so a crash never leaves it held.
/// </summary>
public static class FileLock
{
    /// <summary>How long a change waits for the other copy's write before it goes ahead unlocked (a stuck holder).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Opens <paramref name="path"/> for exclusive use, waiting while another process has it. Null when it stayed
    /// taken for <see cref="Patience"/> (already reported); the caller then goes on without the lock.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened for another reason than another holder.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public static FileStream? Open(string path, FileMode mode = FileMode.OpenOrCreate, FileAccess access = FileAccess.ReadWrite)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, mode, access, FileShare.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (waited.Elapsed > Patience)
                {
                    Log.Warning($"'{path}' stayed locked by another copy of the program for {Patience.TotalSeconds:0} s; going on without the lock.");
                    return null;
                }
                // Another process holds the file for one write: there is nothing to yield to but a short wait.
#pragma warning disable RS0030
                Thread.Sleep(Math.Min(1 + attempt, 20));
#pragma warning restore RS0030
            }
        }
    }

    /// <summary>The sharing violation the runtime reports when another process holds the file's lock.</summary>
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11;
}

using System.Runtime.CompilerServices;

/// <summary>
/// Tests never touch the player's own data folder: unless LOOM_DATA_DIR names one, a test process (and every program
/// it starts, which inherits its environment) keeps preferences, logs and taught digits in a folder of its own,
/// removed when the process ends.
/// </summary>
internal static class TestDataFolder
{
#pragma warning disable CA2255 // a test assembly's own set-up, run before any test reads the data folder
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseThrowAwayFolder()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LOOM_DATA_DIR"))) return;
        var folder = Directory.CreateTempSubdirectory("digitduel-tests-").FullName;
        Environment.SetEnvironmentVariable("LOOM_DATA_DIR", folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A program a test started may still hold a file; the system's temporary folder clears it later.
            }
        };
    }
}

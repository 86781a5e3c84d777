namespace DigitDuel;

/// <summary>
/// What the program does with its command line once the process is set up: parse it and run the scenes headless or
/// in a window. Tests call it to run headless command lines inside their own process.
/// </summary>
public static class AppEntry
{
    /// <summary>Runs <paramref name="args"/> and returns the exit code; output goes to the console's current writers.</summary>
    public static int Run(string[] args) =>
        AppCommandLine.Build(settings => settings.Headless ? HeadlessRun.Run(settings) : DesktopRun.Run(settings)).Parse(args).Invoke();
}

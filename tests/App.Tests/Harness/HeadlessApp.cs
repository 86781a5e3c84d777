using DigitDuel;

namespace App.Tests.Harness;

/// <summary>
/// Runs a headless command line of the program inside the test process, through the program's own entry: the same
/// parsing, content check and engine reset as a started program, without a process start and a cold JIT each time.
/// Window runs, and cases that need two programs at once, start the real program (<see cref="AppProcess"/>).
/// </summary>
public static class HeadlessApp
{
    // One run at a time: the console's writers and the environment belong to the whole process.
    private static readonly Lock Gate = new();

    public static (int ExitCode, string Output, string Error) Run(params string[] args) => Run(new Dictionary<string, string>(), args);

    /// <summary>Runs <paramref name="args"/> with <paramref name="environment"/> set for the run; the exit code and what it wrote.</summary>
    public static (int ExitCode, string Output, string Error) Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        if (!args.Contains("--headless") && !args.Contains("--help"))
            throw new ArgumentException($"a run with a window needs a process of its own: {string.Join(' ', args)}", nameof(args));
        lock (Gate)
        {
            var savedVariables = environment.Keys.ToDictionary(name => name, Environment.GetEnvironmentVariable);
            var (savedOut, savedError) = (Console.Out, Console.Error);
            var (savedEcho, savedLevel) = (Log.EchoToConsole, Log.EchoLevel);
            using var output = new StringWriter();
            using var error = new StringWriter();
            try
            {
                foreach (var (name, value) in environment) Environment.SetEnvironmentVariable(name, value);
                Console.SetOut(output);
                Console.SetError(error);
                // As a started program echoes its log: tests of other parts may have turned the echo off.
                Log.EchoToConsole = true;
                Log.EchoLevel = LogLevel.Info;
                var code = AppEntry.Run(args);
                return (code, output.ToString(), error.ToString());
            }
            finally
            {
                Console.SetOut(savedOut);
                Console.SetError(savedError);
                (Log.EchoToConsole, Log.EchoLevel) = (savedEcho, savedLevel);
                foreach (var (name, value) in savedVariables) Environment.SetEnvironmentVariable(name, value);
            }
        }
    }
}

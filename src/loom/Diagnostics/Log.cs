namespace Loom;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One message of the engine's log.</summary>
public readonly record struct LogMessage(LogLevel Level, string Text, string StackTrace, Object? Context);

/// <summary>The engine's log: info, warnings and errors, echoed to the console and raised as an event.</summary>
public static class Log
{
    /// <summary>Raised for every message, on the thread that wrote it.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>Whether messages are echoed to standard error (hosts and tests may turn it off).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Lowest level echoed to the console.</summary>
    public static LogLevel EchoLevel { get; set; } = LogLevel.Info;

    private static readonly Lock Gate = new();

    public static void Info(string text, Object? context = null) => Write(LogLevel.Info, text, "", context);

    public static void Warning(string text, Object? context = null) => Write(LogLevel.Warning, text, "", context);

    public static void Error(string text, Object? context = null) => Write(LogLevel.Error, text, "", context);

    public static void Exception(Exception e, Object? context = null) =>
        Write(LogLevel.Error, $"{e.GetType().Name}: {e.Message}", e.StackTrace ?? "", context);

    private static void Write(LogLevel level, string text, string stack, Object? context)
    {
        var message = new LogMessage(level, text, string.IsNullOrEmpty(stack) && level == LogLevel.Error ? Environment.StackTrace : stack, context);
        if (EchoToConsole && level >= EchoLevel)
        {
            lock (Gate) Console.Error.WriteLine($"[{level}] {text}");
        }
        MessageLogged?.Invoke(message);
    }
}

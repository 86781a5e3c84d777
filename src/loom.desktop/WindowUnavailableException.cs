namespace Loom.Desktop;

/// <summary>No window could be opened here (no display); what went wrong is in the message.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);

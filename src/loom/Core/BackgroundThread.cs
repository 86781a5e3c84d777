namespace Loom;

/// <summary>
/// The one way engine and game code start a thread of their own: named, so that a debugger and a crash report say
/// whose it is, and in the background, so that it never keeps the program alive after its main loop has ended.
/// </summary>
public static class BackgroundThread
{
    /// <summary>Starts <paramref name="work"/> on a new background thread; a stack size of 0 takes the default.</summary>
    public static Thread Start(string name, Action work, int maxStackSize = 0)
    {
#pragma warning disable RS0030 // the single place threads are made
        var thread = new Thread(() => work(), maxStackSize) { Name = name, IsBackground = true };
#pragma warning restore RS0030
        thread.Start();
        return thread;
    }
}

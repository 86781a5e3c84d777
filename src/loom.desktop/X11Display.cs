using System.Runtime.InteropServices;

namespace Loom.Desktop;

/// <summary>
/// Whether an X display can be opened, asked of the X library itself before the window library starts: the window
/// library crashes the process on a display it cannot reach instead of reporting it.
/// </summary>
/// <remarks>
/// The first connection that opens to a display stays open for the life of the process. An X server whose last
/// client leaves resets, and a connection made during the reset fails: a probe that closed its connection left a
/// fresh server without clients just before the window connected, and now and then the window library found no
/// display, went on without a context and crashed. A kept connection is never closed: closing one to a server
/// that has gone away ends the process in the X library.
/// </remarks>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    private static readonly Lock Gate = new();
    /// <summary>The connection kept open per display name, as the X library resolved it.</summary>
    private static readonly Dictionary<string, nint> Kept = new(StringComparer.Ordinal);

    /// <summary>
    /// True when the display opens (DISPLAY's when <paramref name="name"/> is null), or when no X library is
    /// installed to ask (the window library then says why). A display that opens keeps a connection from here on.
    /// </summary>
    public static bool CanOpen(string? name = null)
    {
        if (!NativeLibrary.TryLoad(Library, out var library)) return true;
        NativeLibrary.Free(library);
        lock (Gate)
        {
            var display = XOpenDisplay(name);
            if (display == 0) return false;
            var resolved = Marshal.PtrToStringAnsi(XDisplayString(display)) ?? "";
            if (!Kept.TryAdd(resolved, display)) _ = XCloseDisplay(display);
            return true;
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(Library)]
    private static partial nint XDisplayString(nint display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}

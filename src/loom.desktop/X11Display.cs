using System.Runtime.InteropServices;

namespace Loom.Desktop;

/// <summary>
/// Whether the X display DISPLAY names can be opened, asked of the X library itself before the window library
/// starts: the window library crashes the process on a display it cannot reach instead of reporting it.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>True when the display opens, or when no X library is installed to ask (the window library then says why).</summary>
    public static bool CanOpen()
    {
        if (!NativeLibrary.TryLoad(Library, out var library)) return true;
        NativeLibrary.Free(library);
        var display = XOpenDisplay(0);
        if (display == 0) return false;
        _ = XCloseDisplay(display);
        return true;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}

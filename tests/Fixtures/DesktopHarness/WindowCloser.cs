/*
 * Sends a single close request to a window through libX11, over a display connection opened and
 * closed within the call. RequestClose looks up the two atoms, fills in a client message by byte
 * offset and sends it. It returns without waiting for the window to react, so a caller that needs
 * the window gone must wait for that itself.
 */
using System.Runtime.InteropServices;

namespace DesktopHarness;

/// <summary>Asks an X window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
public static unsafe class WindowCloser
{
    private const int ClientMessage = 33;

    public static void RequestClose(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
            var ev = stackalloc byte[192];
            // The fields not written below, such as the serial and the spare data words, must read
            // as zero rather than as leftover stack bytes.
            new Span<byte>(ev, 192).Clear();
            *(int*)(ev + 0) = ClientMessage;
            *(nint*)(ev + 24) = display;
            *(ulong*)(ev + 32) = window;
            *(ulong*)(ev + 40) = protocols;
            *(int*)(ev + 48) = 32;
            *(ulong*)(ev + 56) = delete;
            // With no propagation and an empty event mask, the server delivers the event to the
            // client that created the window.
            if (XSendEvent(display, window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, int propagate, long eventMask, byte* ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}

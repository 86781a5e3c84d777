using System.Runtime.InteropServices;

namespace Loom.Desktop;

/// <summary>
/// Mouse button presses and releases as the X server sends them, counted between two polls. The window's own input
/// reports only whether a button is held when it is polled, so a press and release that both fall between two polls
/// (a quick click, or a click from a tool that sends both at once) leave no trace there; these counts show it.
/// Listens on a connection of its own to the raw button events of the X input extension on the root window. Where
/// there is no X display or no input extension 2.1, it reports nothing and the polled state is all there is.
/// </summary>
internal sealed unsafe class RawButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    /// <summary>X button numbers 1 left, 2 middle, 3 right, as Loom's 0 left, 1 right, 2 middle.</summary>
    private static readonly int[] LoomButton = [-1, 0, 2, 1];

    private nint _display;
    private readonly int _opcode;
    private readonly int[] _presses = new int[Input.MouseButtons];
    private readonly int[] _releases = new int[Input.MouseButtons];

    private RawButtonEvents(nint display, int opcode) => (_display, _opcode) = (display, opcode);

    /// <summary>A listener on the X display the window runs on, or null where none can be had.</summary>
    public static RawButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new RawButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool SelectRawButtons(nint display)
    {
        // From 2.1 on raw events reach the root window also while another client holds a grab, such as the
        // window's own implicit grab from a press to its release.
        int major = 2, minor = 1;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1) return false;
        var bits = stackalloc byte[4];
        bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Reads the events that arrived since the last call; afterwards <see cref="Presses"/> and <see cref="Releases"/> count them per Loom button.</summary>
    public void Drain()
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        if (_display == 0) return;
        var ev = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie)) continue;
            try
            {
                if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease)
                {
                    var detail = ((XIRawEvent*)cookie->Data)->Detail;
                    var button = (uint)detail < LoomButton.Length ? LoomButton[detail] : -1;
                    if (button >= 0) (cookie->EvType == XIRawButtonPress ? _presses : _releases)[button]++;
                }
            }
            finally { XFreeEventData(_display, cookie); }
        }
    }

    public int Presses(int button) => _presses[button];

    public int Releases(int button) => _releases[button];

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [DllImport(LibX11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(nint display);
    [DllImport(LibX11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(LibX11)] private static extern int XFlush(nint display);
    [DllImport(LibX11)] private static extern int XPending(nint display);
    [DllImport(LibX11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(LibX11)] private static extern bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(LibX11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibXi)] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}

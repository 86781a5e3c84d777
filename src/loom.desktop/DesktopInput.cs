using System.Numerics;
using System.Text;
using Loom.Hosting;
using Raylib_cs;

namespace Loom.Desktop;

/// <summary>Reads the window's mouse and keyboard each frame and feeds them to Loom's input.</summary>
internal static class DesktopInput
{
    /// <summary>Loom's mouse buttons (0 left, 1 right, 2 middle) as the window's.</summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private static readonly bool[] WasHeld = new bool[Input.MouseButtons];

    /// <summary>Raw presses and releases the polled state has not shown yet (negative: it showed them first).</summary>
    private static readonly int[] UnmatchedPresses = new int[Input.MouseButtons], UnmatchedReleases = new int[Input.MouseButtons];
    private static RawButtonEvents? _raw;
    private static bool _rawOpened;

    /// <summary>
    /// Feeds one frame of input. <paramref name="pixelScale"/> converts window coordinates to framebuffer pixels,
    /// <paramref name="screenHeight"/> (in pixels) flips y to Loom's lower-left origin. Without
    /// <paramref name="feedPointer"/> the mouse is left out (something else feeds the pointer).
    /// </summary>
    public static void Poll(float pixelScale, int screenHeight, bool feedPointer = true)
    {
        if (feedPointer)
        {
            var mouse = Raylib.GetMousePosition() * pixelScale;
            InputFeed.Pointer(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, screenHeight - mouse.Y));
            FeedButtons();
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputFeed.Scroll(wheel);

        var keys = KeyMap.Pairs;
        for (var i = 0; i < keys.Length; i++) InputFeed.Key(keys[i].Loom, Raylib.IsKeyDown(keys[i].Raylib));

        // raylib queues characters and key presses apart, so their order within one frame is lost: characters go
        // first, then editing keys (typing fast and erasing reads as "text, then erase", the likely intent).
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0) FeedCodepoint(codepoint);

        // raylib queues every press, so a key pressed and released between two polls still counts as pressed.
        // Editing keys reach text fields as control characters.
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (KeyMap.TryToLoom(key, out var code)) InputFeed.KeyPressed(code);
            if (key == (int)KeyboardKey.Backspace) InputFeed.Character('\b');
            else if (key == (int)KeyboardKey.Enter || key == (int)KeyboardKey.KpEnter) InputFeed.Character('\n');
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) InputFeed.Character('\b');
    }

    /// <summary>
    /// Every button's held state, and a click for a button that was up at both polls while the X server saw it
    /// pressed and released in between. The server's raw events and the window's own events may arrive a poll
    /// apart, so raw presses and releases are balanced against the polled ones over time, not poll by poll. Only
    /// over the window: the raw events come from the whole display.
    /// </summary>
    private static void FeedButtons()
    {
        if (!_rawOpened)
        {
            _rawOpened = true;
            _raw = RawButtonEvents.Open();
        }
        _raw?.Drain();
        var overWindow = Raylib.IsCursorOnScreen();
        for (var b = 0; b < Buttons.Length; b++)
        {
            var held = Raylib.IsMouseButtonDown(Buttons[b]);
            if (b > 0) InputFeed.MouseButton(b, held);
            if (_raw is not null) FeedQuickClick(b, held, overWindow);
            WasHeld[b] = held;
        }
    }

    private static void FeedQuickClick(int b, bool held, bool overWindow)
    {
        UnmatchedPresses[b] += _raw!.Presses(b) - (held && !WasHeld[b] ? 1 : 0);
        UnmatchedReleases[b] += _raw.Releases(b) - (!held && WasHeld[b] ? 1 : 0);
        if (!overWindow)
        {
            UnmatchedPresses[b] = UnmatchedReleases[b] = 0;
            return;
        }
        if (held || WasHeld[b] || UnmatchedPresses[b] <= 0 || UnmatchedReleases[b] <= 0) return;
        InputFeed.MouseClick(b);
        UnmatchedPresses[b]--;
        UnmatchedReleases[b]--;
    }

    /// <summary>
    /// Forgets the clicks counted for a window that closes. The connection that hears them stays open for the life of
    /// the process: closed and opened again beside each new window's own, it now and then made a later window's
    /// start crash inside the window library (seen with several windows in one test process).
    /// </summary>
    public static void ForgetClicks()
    {
        _raw?.Drain();
        Array.Clear(UnmatchedPresses);
        Array.Clear(UnmatchedReleases);
    }

    private static void FeedCodepoint(int codepoint)
    {
        if (codepoint < 0x20 || codepoint is >= 0x7F and < 0xA0 or >= 0xD800 and <= 0xDFFF || codepoint > 0x10FFFF) return;
        if (codepoint <= 0xFFFF)
        {
            InputFeed.Character((char)codepoint);
            return;
        }
        var rune = new Rune(codepoint);
        Span<char> pair = stackalloc char[2];
        var n = rune.EncodeToUtf16(pair);
        for (var i = 0; i < n; i++) InputFeed.Character(pair[i]);
    }
}

using System.Numerics;
using System.Text;

namespace Loom;

/// <summary>The phase of a touch in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen (the desktop mouse is the first touch).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// The input of this frame: the primary pointer (screen pixels, origin lower left, y up), keys, typed characters
/// and the scroll wheel. Hosts feed it through <see cref="Hosting.InputFeed"/> before each frame's updates.
/// </summary>
public static class Input
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Input() => Engine.Resetting += Reset;

    private const int KeySlots = 512;
    private static readonly bool[] KeysHeld = new bool[KeySlots];
    private static readonly bool[] KeysPrev = new bool[KeySlots];
    private static readonly bool[] KeysFed = new bool[KeySlots];

    /// <summary>Keys that went down since the last frame, even if they are up again by now (a quick tap).</summary>
    private static readonly bool[] KeysPressed = new bool[KeySlots];
    private static readonly StringBuilder TypedPending = new();
    private static string _typedThisFrame = "";

    /// <summary>Mouse buttons: 0 left (the primary pointer, the first touch), 1 right, 2 middle.</summary>
    public const int MouseButtons = 3;

    // Per button: what the host fed last, what this frame reads, and the presses and releases fed since the last frame.
    private static readonly bool[] ButtonFed = new bool[MouseButtons];
    private static readonly bool[] ButtonHeld = new bool[MouseButtons];
    private static readonly bool[] PressQueued = new bool[MouseButtons];
    private static readonly bool[] ReleaseQueued = new bool[MouseButtons];
    private static readonly bool[] PressedThisFrame = new bool[MouseButtons];
    private static readonly bool[] ReleasedThisFrame = new bool[MouseButtons];
    private static Vector2 _position, _prevPosition;
    private static Vector2 _scrollPending;

    public static Vector2 MousePosition => _position;

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 MouseDelta => _position - _prevPosition;

    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => _typedThisFrame;

    public static bool MousePresent { get; internal set; } = true;

    /// <summary>Whether the button is held in this frame; a press and release that both fell since the last frame hold it for none.</summary>
    public static bool GetMouseButton(int button) => IsButton(button) && ButtonHeld[button];

    /// <summary>The button went down for this frame, also when it came up again before the frame (a click shorter than a frame).</summary>
    public static bool GetMouseButtonDown(int button) => IsButton(button) && PressedThisFrame[button];

    /// <summary>The button came up for this frame; in the frame of a click shorter than a frame both this and <see cref="GetMouseButtonDown"/> hold.</summary>
    public static bool GetMouseButtonUp(int button) => IsButton(button) && ReleasedThisFrame[button];

    public static int TouchCount => ButtonHeld[0] || ReleasedThisFrame[0] ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = PressedThisFrame[0] ? TouchPhase.Began
            : ReleasedThisFrame[0] ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, _position, MouseDelta, phase);
    }

    public static bool GetKey(KeyCode key) => Index(key) is var i && i >= 0 && KeysHeld[i];

    public static bool GetKeyDown(KeyCode key) => Index(key) is var i && i >= 0 && KeysHeld[i] && !KeysPrev[i];

    public static bool GetKeyUp(KeyCode key) => Index(key) is var i && i >= 0 && !KeysHeld[i] && KeysPrev[i];

    public static bool AnyKey
    {
        get
        {
            foreach (var k in KeysHeld) if (k) return true;
            foreach (var b in ButtonHeld) if (b) return true;
            return false;
        }
    }

    private static int Index(KeyCode key) => (int)key is >= 0 and < KeySlots ? (int)key : -1;

    private static bool IsButton(int button) => (uint)button < MouseButtons;

    internal static void SetPointer(bool held, Vector2 position)
    {
        SetButton(0, held);
        _position = position;
    }

    internal static void SetButton(int button, bool held)
    {
        if (!IsButton(button)) return;
        if (held && !ButtonFed[button]) PressQueued[button] = true;
        if (!held && ButtonFed[button]) ReleaseQueued[button] = true;
        ButtonFed[button] = held;
    }

    /// <summary>A press and its release that the host saw in its event queue between two polls, while the held state it polls never changed.</summary>
    internal static void ClickButton(int button)
    {
        if (!IsButton(button)) return;
        PressQueued[button] = true;
        ReleaseQueued[button] = true;
    }

    internal static void SetKey(KeyCode key, bool held)
    {
        var i = Index(key);
        if (i < 0) return;
        if (held && !KeysFed[i]) KeysPressed[i] = true;
        KeysFed[i] = held;
    }

    internal static void PressKey(KeyCode key)
    {
        var i = Index(key);
        if (i >= 0) KeysPressed[i] = true;
    }

    internal static void AddTyped(char c) => TypedPending.Append(c);

    internal static void AddScroll(Vector2 delta) => _scrollPending += delta;

    /// <summary>Moves what the host fed since the last frame into this frame's state.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(KeysHeld, KeysPrev, KeySlots);
        _prevPosition = _position;
        Array.Clear(PressedThisFrame);
        Array.Clear(ReleasedThisFrame);
        MouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Called after the host polled: presses and releases fed since the last frame count for this one.</summary>
    internal static void CommitFrame()
    {
        // Keys fed between frames count from this frame on, so a key pressed since the last frame is "down" now;
        // one pressed and released again in between is down for this frame and up in the next.
        for (var i = 0; i < KeySlots; i++) KeysHeld[i] = KeysFed[i] || KeysPressed[i];
        Array.Clear(KeysPressed);
        for (var b = 0; b < MouseButtons; b++) CommitButton(b);
        MouseScrollDelta = _scrollPending;
        _scrollPending = Vector2.Zero;
        _typedThisFrame = TypedPending.Length > 0 ? TypedPending.ToString() : "";
        TypedPending.Clear();
    }

    /// <summary>
    /// This frame's state of one button from what was fed since the last frame. A press and release both fed count
    /// for this frame as a click (down and up, not held); a release followed by a new press is the release now and
    /// the press in the next frame, so the two presses are not merged.
    /// </summary>
    private static void CommitButton(int b)
    {
        var (wasHeld, press, release) = (ButtonHeld[b], PressQueued[b], ReleaseQueued[b]);
        PressQueued[b] = ReleaseQueued[b] = false;
        if (wasHeld && press && release)
        {
            ReleasedThisFrame[b] = true;
            ButtonHeld[b] = false;
            PressQueued[b] = true;
            return;
        }
        PressedThisFrame[b] = press;
        ReleasedThisFrame[b] = release && (wasHeld || press);
        ButtonHeld[b] = ButtonFed[b];
    }

    internal static void Reset()
    {
        Array.Clear(KeysHeld);
        Array.Clear(KeysPrev);
        Array.Clear(KeysFed);
        Array.Clear(KeysPressed);
        TypedPending.Clear();
        _typedThisFrame = "";
        Array.Clear(ButtonFed);
        Array.Clear(ButtonHeld);
        Array.Clear(PressQueued);
        Array.Clear(ReleaseQueued);
        Array.Clear(PressedThisFrame);
        Array.Clear(ReleasedThisFrame);
        _position = _prevPosition = Vector2.Zero;
        _scrollPending = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
        MousePresent = true;
    }
}

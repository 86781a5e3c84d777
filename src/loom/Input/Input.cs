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
    private static bool _pointerHeld, _pressQueued, _releaseQueued;
    private static bool _pressedThisFrame, _releasedThisFrame;
    private static Vector2 _position, _prevPosition;
    private static Vector2 _scrollPending;

    public static Vector2 MousePosition => _position;

    /// <summary>Pointer movement since the previous frame.</summary>
    public static Vector2 MouseDelta => _position - _prevPosition;

    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => _typedThisFrame;

    public static bool MousePresent { get; internal set; } = true;

    public static bool GetMouseButton(int button) => button == 0 && _pointerHeld;

    public static bool GetMouseButtonDown(int button) => button == 0 && _pressedThisFrame;

    public static bool GetMouseButtonUp(int button) => button == 0 && _releasedThisFrame;

    public static int TouchCount => _pointerHeld || _releasedThisFrame ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = _pressedThisFrame ? TouchPhase.Began
            : _releasedThisFrame ? TouchPhase.Ended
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
            return _pointerHeld;
        }
    }

    private static int Index(KeyCode key) => (int)key is >= 0 and < KeySlots ? (int)key : -1;

    internal static void SetPointer(bool held, Vector2 position)
    {
        if (held && !_pointerHeld) _pressQueued = true;
        if (!held && _pointerHeld) _releaseQueued = true;
        _pointerHeld = held;
        _position = position;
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
        _pressedThisFrame = _releasedThisFrame = false;
        MouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Called after the host polled: presses and releases fed since the last frame count for this one.</summary>
    internal static void CommitFrame()
    {
        // Keys fed between frames count from this frame on, so a key pressed since the last frame is "down" now;
        // one pressed and released again in between is down for this frame and up in the next.
        for (var i = 0; i < KeySlots; i++) KeysHeld[i] = KeysFed[i] || KeysPressed[i];
        Array.Clear(KeysPressed);
        _pressedThisFrame = _pressQueued;
        _releasedThisFrame = _releaseQueued;
        _pressQueued = _releaseQueued = false;
        MouseScrollDelta = _scrollPending;
        _scrollPending = Vector2.Zero;
        _typedThisFrame = TypedPending.Length > 0 ? TypedPending.ToString() : "";
        TypedPending.Clear();
    }

    internal static void Reset()
    {
        Array.Clear(KeysHeld);
        Array.Clear(KeysPrev);
        Array.Clear(KeysFed);
        Array.Clear(KeysPressed);
        TypedPending.Clear();
        _typedThisFrame = "";
        _pointerHeld = _pressQueued = _releaseQueued = _pressedThisFrame = _releasedThisFrame = false;
        _position = _prevPosition = Vector2.Zero;
        _scrollPending = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
        MousePresent = true;
    }
}

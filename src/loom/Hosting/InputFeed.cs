using System.Numerics;

namespace Loom.Hosting;

/// <summary>What hosts use to feed device state into <see cref="Input"/> and <see cref="Screen"/>.</summary>
public static class InputFeed
{
    /// <summary>The primary pointer: held or not, and where (screen pixels, origin lower left).</summary>
    public static void Pointer(bool held, Vector2 position) => Input.SetPointer(held, position);

    /// <summary>Any mouse button by number (0 left, the primary pointer; 1 right; 2 middle): held or not.</summary>
    public static void MouseButton(int button, bool held) => Input.SetButton(button, held);

    /// <summary>The button was pressed and released again since the last frame: a click shorter than a frame, which polling the held state misses.</summary>
    public static void MouseClick(int button) => Input.ClickButton(button);

    public static void Key(KeyCode key, bool held) => Input.SetKey(key, held);

    /// <summary>The key went down since the last frame, whether or not it is still held: it is down for the next frame.</summary>
    public static void KeyPressed(KeyCode key) => Input.PressKey(key);

    public static void Character(char c) => Input.AddTyped(c);

    public static void Scroll(Vector2 delta) => Input.AddScroll(delta);

    public static void ScreenSize(int width, int height, float dpi = 96f, Rect? safeArea = null) => Screen.Set(width, height, dpi, safeArea);
}

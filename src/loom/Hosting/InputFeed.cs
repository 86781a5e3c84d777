using System.Numerics;

namespace Loom.Hosting;

/// <summary>What hosts use to feed device state into <see cref="Input"/> and <see cref="Screen"/>.</summary>
public static class InputFeed
{
    /// <summary>The primary pointer: held or not, and where (screen pixels, origin lower left).</summary>
    public static void Pointer(bool held, Vector2 position) => Input.SetPointer(held, position);

    public static void Key(KeyCode key, bool held) => Input.SetKey(key, held);

    /// <summary>The key went down since the last frame, whether or not it is still held: it is down for the next frame.</summary>
    public static void KeyPressed(KeyCode key) => Input.PressKey(key);

    public static void Character(char c) => Input.AddTyped(c);

    public static void Scroll(Vector2 delta) => Input.AddScroll(delta);

    public static void ScreenSize(int width, int height, float dpi = 96f, Rect? safeArea = null) => Screen.Set(width, height, dpi, safeArea);
}

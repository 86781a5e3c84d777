namespace Loom;

public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}

/// <summary>The window or screen the game draws to, as the host reports it.</summary>
public static class Screen
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Screen() => Engine.Resetting += Reset;

    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Dots per inch.</summary>
    public static float Dpi { get; private set; } = 96f;

    public static ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    /// <summary>The part of the screen free of notches and system bars; the whole window on the desktop.</summary>
    public static Rect SafeArea { get; private set; } = new(0, 0, 540, 960);

    public static bool FullScreen { get; set; }

    /// <summary>Raised when the size changes, with the new width and height.</summary>
    public static event Action<int, int>? Resized;

    internal static void Set(int width, int height, float dpi, Rect? safeArea)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var changed = width != Width || height != Height;
        Width = width;
        Height = height;
        if (dpi > 0 && float.IsFinite(dpi)) Dpi = dpi;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        if (changed) Resized?.Invoke(width, height);
    }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        Dpi = 96f;
        SafeArea = new Rect(0, 0, 540, 960);
        FullScreen = false;
    }
}

namespace Loom.Desktop;

/// <summary>How the desktop window opens and when the loop stops.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; init; } = "Digit Duel";

    public WindowSize Size { get; init; } = new(DefaultWidth, DefaultHeight);

    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Game time per frame with <see cref="FixedStep"/>.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    /// <summary>
    /// Each frame advances game time by <see cref="FixedStepSeconds"/> instead of the real frame time, and frames run
    /// unpaced: a fixed-step run repeats bit for bit and takes only as long as its frames take to draw.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Where to write the last frame as a PNG, or null for no screenshot.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The folder holding fonts/ and shaders/; null finds it next to the program or in the source tree.</summary>
    public string? AssetsRoot { get; init; }

    /// <summary>The window opens hidden and appears at <see cref="DesktopHost.Show"/>: a program that may still refuse to start shows nothing.</summary>
    public bool Hidden { get; init; }

    /// <summary>Opens the audio device and streams the mixer to it.</summary>
    public bool Audio { get; init; } = true;
}

using Loom.Desktop;

namespace DigitDuel;

/// <summary>What the command line asked for.</summary>
public sealed record AppSettings
{
    public WindowSize Size { get; init; } = new(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight);

    public bool Fullscreen { get; init; }

    /// <summary>Frames to run; 0 runs until the window closes (headless runs default to 60).</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public bool Profile { get; init; }

    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }

    /// <summary>Let the bot play a fight and quit when it is decided.</summary>
    public Autoplay.AutoplayMode? Autoplay { get; init; }

    /// <summary>Write what the mixer plays to this WAV file.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Each frame advances game time by exactly 1/60 s instead of the real frame time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Run the template recorder saving into this folder instead of the game.</summary>
    public string? RecordTemplates { get; init; }

    /// <summary>Start with the performance overlay on and pinned in game (it exists either way; without this it shows with the console's Performance tab).</summary>
    public bool Overlay { get; init; }

    /// <summary>The overlay's good and caution frame rates, when given.</summary>
    public FpsThresholds? FpsThresholds { get; init; }
}

namespace Loom;

public enum HapticPattern
{
    Success,
    Failure,
    Warning,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>
/// Haptic feedback. The desktop has no vibration motor: a backend turns <see cref="Played"/> into a short visual and
/// audible cue, and tests observe it. Nothing is raised while <see cref="Enabled"/> is off.
/// </summary>
public static class Haptics
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Haptics() => Engine.Resetting += Reset;

    public static bool Enabled { get; set; } = true;

    /// <summary>Raised on the main thread for every pattern played.</summary>
    public static event Action<HapticPattern>? Played;

    /// <summary>Patterns played since start (or the last reset).</summary>
    public static int PlayedCount { get; private set; }

    public static HapticPattern? LastPattern { get; private set; }

    public static void Play(HapticPattern pattern)
    {
        if (!Enabled) return;
        PlayedCount++;
        LastPattern = pattern;
        Played?.Invoke(pattern);
    }

    public static void Success() => Play(HapticPattern.Success);

    public static void Failure() => Play(HapticPattern.Failure);

    internal static void Reset()
    {
        Enabled = true;
        Played = null;
        PlayedCount = 0;
        LastPattern = null;
    }
}

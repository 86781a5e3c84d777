namespace Loom;

/// <summary>The engine's clock. Hosts advance it once per frame; nothing reads the wall clock.</summary>
public static class Time
{
    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Time() => Engine.Resetting += Reset;

    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step inside FixedUpdate).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledDeltaTimeOfFrame;

    public static float UnscaledDeltaTime { get; private set; }

    public static float SmoothDeltaTime { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more") : value;
    }

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Largest scaled step one frame may take, so a stall does not run hundreds of fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    // Sums are kept in double precision: a float sum of 1/60 s steps drifts by percents within hours of play.

    /// <summary>Scaled seconds since start.</summary>
    public static float ScaledTime => (float)ScaledTimeAsDouble;

    public static double ScaledTimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since start, at the beginning of this frame.</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    public static double RealtimeSinceStartupAsDouble { get; private set; }

    public static float FixedTime => (float)FixedTimeAsDouble;

    public static double FixedTimeAsDouble { get; private set; }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; internal set; }

    private static float ScaledDeltaTimeOfFrame { get; set; }

    internal static void Advance(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        RealtimeSinceStartupAsDouble += unscaledDelta;
        SmoothDeltaTime = FrameCount == 1 ? unscaledDelta * _timeScale : SmoothDeltaTime + (unscaledDelta * _timeScale - SmoothDeltaTime) * 0.2f;
        ScaledDeltaTimeOfFrame = MathF.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        ScaledTimeAsDouble += ScaledDeltaTimeOfFrame;
    }

    internal static void AdvanceFixed() => FixedTimeAsDouble += FixedDeltaTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        UnscaledDeltaTime = SmoothDeltaTime = ScaledDeltaTimeOfFrame = 0f;
        ScaledTimeAsDouble = UnscaledTimeAsDouble = FixedTimeAsDouble = 0;
        RealtimeSinceStartupAsDouble = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}

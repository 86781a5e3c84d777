namespace DesktopHarness;

/// <summary>A fact that needs a display; skipped, saying why, when neither a display nor Xvfb exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayServer.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A theory that needs a display; skipped, saying why, when neither a display nor Xvfb exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayServer.Unavailable is { } why) Skip = why;
    }
}

using System.Runtime.CompilerServices;

namespace DesktopHarness;

/// <summary>
/// A fact that needs a display; skipped when neither a display nor Xvfb exists, with the reason in its displayed
/// name (the test output's default verbosity shows names of skipped tests, not their reasons).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (DisplayServer.Unavailable is not { } why) return;
        Skip = why;
        DisplayName = $"{test} (skipped: {why})";
    }
}

/// <summary>
/// A theory that needs a display; skipped when neither a display nor Xvfb exists, with the reason in its displayed
/// name (the test output's default verbosity shows names of skipped tests, not their reasons).
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "")
    {
        if (DisplayServer.Unavailable is not { } why) return;
        Skip = why;
        DisplayName = $"{test} (skipped: {why})";
    }
}

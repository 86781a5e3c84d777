using System.Runtime.CompilerServices;

namespace Gesture.Tests;

/// <summary>
/// A test that reads the real digit samples; skipped when the file isn't beside the repository, with the reason in
/// its displayed name (the test output's default verbosity shows names of skipped tests, not their reasons).
/// </summary>
public sealed class SamplesFactAttribute : FactAttribute
{
    public SamplesFactAttribute([CallerMemberName] string test = "")
    {
        if (DevSetFile.MissingReason is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

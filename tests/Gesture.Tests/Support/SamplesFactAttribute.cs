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
        if (DigitSamples.Find() is not null) return;
        Skip = $"the digit samples ({DigitSamples.RelativePath}) were not found beside the repository";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

namespace Gesture.Tests;

/// <summary>A test that reads the real digit samples; skipped, saying why, when the file isn't beside the repository.</summary>
public sealed class SamplesFactAttribute : FactAttribute
{
    public SamplesFactAttribute()
    {
        if (DigitSamples.Find() is null)
            Skip = $"the digit samples ({DigitSamples.RelativePath}) were not found beside the repository";
    }
}

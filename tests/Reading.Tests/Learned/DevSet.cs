using System.Runtime.CompilerServices;
using DigitDuel.Reading.Training;

namespace Reading.Tests.Learned;

/// <summary>The real handwritten digits kept beside the repository, found by walking up from the test's folder.</summary>
public static class DevSet
{
    public const string RelativePath = DevSetFile.RelativePath;

    public static string? Find() => DevSetFile.Find();

    public static List<DigitSample> Load() => DigitSampleFile.Load(Find()!);
}

/// <summary>A fact that needs the dev set; skipped, with the reason printed, when it is absent.</summary>
public sealed class DevSetFactAttribute : FactAttribute
{
    public DevSetFactAttribute([CallerMemberName] string test = "")
    {
        if (DevSetFile.MissingReason is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

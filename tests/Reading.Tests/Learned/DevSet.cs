using System.Runtime.CompilerServices;
using DigitDuel.Reading.Training;

namespace Reading.Tests.Learned;

/// <summary>The real handwritten digits kept beside the repository, found by walking up from the test's folder.</summary>
public static class DevSet
{
    public const string RelativePath = "shared/data/digits-dev.jsonl";

    public static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, RelativePath);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static List<DigitSample> Load() => DigitSampleFile.Load(Find()!);
}

/// <summary>A fact that needs the dev set; skipped, with the reason printed, when it is absent.</summary>
public sealed class DevSetFactAttribute : FactAttribute
{
    public DevSetFactAttribute([CallerMemberName] string test = "")
    {
        if (DevSet.Find() is not null) return;
        Skip = $"the digit samples ({DevSet.RelativePath}) were not found beside the repository";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

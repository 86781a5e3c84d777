using System.Numerics;
using System.Text.Json;
using DigitDuel.Autoplay;

namespace GameHarness;

/// <summary>
/// Real handwritten digits kept beside the repository (shared/data/digits-dev.jsonl: one digit a line, its writer,
/// label and strokes, y up), drawn by the bot's hand in place of templates: each request takes the next sample of
/// that digit, so a drawing that was not read is followed by another writer's, as a player redraws.
/// </summary>
public sealed class Handwriting : IHand
{
    public const string RelativePath = DevSetFile.RelativePath;

    private readonly Dictionary<int, List<Vector2[][]>> _byDigit = new();
    private readonly Dictionary<int, int> _next = new();

    /// <summary>The file, found by walking up from the test's folder; null when absent.</summary>
    public static string? Find() => DevSetFile.Find();

    /// <summary>Why a test that draws real handwriting is skipped; null when the file is there.</summary>
    public static string? MissingReason => DevSetFile.MissingReason;

    /// <summary>Every <paramref name="every"/>-th sample of the file, from the <paramref name="skip"/>-th on.</summary>
    public Handwriting(string path, int every = 7, int skip = 0)
    {
        var index = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || index++ < skip || (index - 1 - skip) % every != 0) continue;
            using var doc = JsonDocument.Parse(line);
            var strokes = doc.RootElement.GetProperty("strokes").EnumerateArray()
                .Select(s => s.EnumerateArray().Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle())).ToArray())
                .Where(s => s.Length > 0)
                .ToArray();
            var label = doc.RootElement.GetProperty("label").GetInt32();
            if (strokes.Length == 0) continue;
            if (!_byDigit.TryGetValue(label, out var list)) _byDigit[label] = list = new();
            list.Add(strokes);
        }
    }

    /// <summary>Samples handed out so far.</summary>
    public int Drawn { get; private set; }

    public IReadOnlyList<Vector2[][]> Of(int digit) => _byDigit.TryGetValue(digit, out var l) ? l : [];

    public List<Vector2[]>? Draw(int digit, Rect area, System.Random rng)
    {
        if (!_byDigit.TryGetValue(digit, out var samples) || samples.Count == 0) return null;
        var i = _next.GetValueOrDefault(digit);
        _next[digit] = i + 1;
        Drawn++;
        return Place(samples[i % samples.Count], area);
    }

    /// <summary>A sample scaled into the area as it was written: no jitter beyond the writer's own.</summary>
    public static List<Vector2[]> Place(Vector2[][] sample, Rect area) =>
        HandPlacement.Place(sample, area, TemplateHand.Fill, HandPlacement.Jitter.None, new System.Random(0));
}

/// <summary>
/// A test that draws real handwriting; skipped when the file isn't beside the repository, with the reason in its
/// displayed name (the test output's default verbosity shows names of skipped tests, not their reasons).
/// </summary>
public sealed class HandwritingFactAttribute : FactAttribute
{
    public HandwritingFactAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (DevSetFile.MissingReason is not { } reason) return;
        Skip = reason;
        DisplayName = $"{test} (skipped: {Skip})";
    }
}

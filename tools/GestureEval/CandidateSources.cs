namespace GestureEval;

/// <summary>
/// Which writers' samples a candidate was made from, read from the pool's <c>writers.tsv</c> (one line per such
/// candidate: its name, a tab, the writers separated by tabs). Hand-made candidates are not listed. Cross-validation
/// withholds from each fold every candidate made from one of that fold's writers, so no held-out writer's own
/// writing ever helps read them.
/// </summary>
public static class CandidateSources
{
    public const string FileName = "writers.tsv";

    public static Dictionary<string, string[]> Load(string poolDir)
    {
        var result = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var path = Path.Combine(poolDir, FileName);
        if (!File.Exists(path)) return result;
        var lineNumber = 0;
        foreach (var line in File.ReadLines(path))
        {
            lineNumber++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            var fields = line.Split('\t');
            if (fields.Length < 2 || fields.Any(string.IsNullOrWhiteSpace))
                throw new InvalidDataException($"{path}, line {lineNumber}: expected a candidate name and its writers, separated by tabs");
            result[fields[0]] = fields[1..];
        }
        return result;
    }
}

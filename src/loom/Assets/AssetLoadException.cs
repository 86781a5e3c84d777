namespace Loom;

/// <summary>
/// An asset file could not be read. The message names the file by its full path (e.g.
/// "/home/me/game/assets/fight/states.json"), the field path and the 1-based line when they are known.
/// </summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string file, string? field, int? line, string problem, Exception? inner = null, bool refused = false)
        : base(Format(file, field, line, problem), inner)
    {
        File = file;
        Field = field;
        Line = line;
        Problem = problem;
        Refused = refused;
    }

    /// <summary>The file was read but the asset's own check refused it (lists and folders leave such an asset out).</summary>
    public bool Refused { get; }

    /// <summary>The file's full path.</summary>
    public string File { get; }

    /// <summary>The field path inside the file, like "conditions[1].value"; null for the whole file.</summary>
    public string? Field { get; }

    /// <summary>1-based line of the problem, when known.</summary>
    public int? Line { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Format(string file, string? field, int? line, string problem)
    {
        var where = file;
        if (!string.IsNullOrEmpty(field)) where += $": field '{field}'";
        if (line is { } l) where += $" (line {l})";
        return $"{where}: {problem}";
    }
}

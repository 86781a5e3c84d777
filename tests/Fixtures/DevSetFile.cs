/// <summary>
/// The recorded handwriting kept beside the repository (shared/data/digits-dev.jsonl: one digit a line, its writer,
/// label and strokes, y up), found by walking up from the running test's folder. Tests that need it skip, saying
/// <see cref="MissingReason"/>, when it is absent. Linked into each project that reads it.
/// </summary>
internal static class DevSetFile
{
    public const string RelativePath = "shared/data/digits-dev.jsonl";

    /// <summary>The file's full path; null when no folder above the test's has it.</summary>
    public static string? Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, RelativePath);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Why a test that needs the file is skipped; null when the file is there.</summary>
    public static string? MissingReason => Find() is null ? $"the handwritten digits ({RelativePath}) were not found beside the repository" : null;
}

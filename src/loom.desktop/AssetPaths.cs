namespace Loom.Desktop;

/// <summary>Finds the assets folder: next to the program (copied at build) or in the source tree above it.</summary>
public static class AssetPaths
{
    /// <summary>The assets folder for <paramref name="configured"/> (used as is when given), or the one found.</summary>
    public static string Resolve(string? configured = null)
    {
        if (!string.IsNullOrEmpty(configured)) return Path.GetFullPath(configured);
        var fromEnv = Environment.GetEnvironmentVariable("LOOM_ASSETS_DIR");
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "shaders")) || Directory.Exists(Path.Combine(candidate, "fonts")))
                    return candidate;
            }
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}

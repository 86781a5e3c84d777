namespace Architecture.Tests;

/// <summary>
/// Which project folders may reference which. A folder pattern is a path from the repository root where "*" stands
/// for one folder name and "**" for any depth; the first rule whose pattern matches a project's folder applies.
/// </summary>
public static class Layering
{
    private static readonly string[] Framework = ["src/framework/*"];
    private static readonly string[] Console = ["src/console/*"];

    /// <summary>The layers: each arrow points down, towards Loom; nothing in src points at tests, tools or bench.</summary>
    public static readonly IReadOnlyList<(string Folder, string[] MayReference)> Rules =
    [
        ("src/loom", []),
        ("src/loom.desktop", ["src/loom"]),
        ("src/console/attributes", []),
        ("src/console/*", ["src/loom", .. Framework, .. Console]),
        ("src/framework/*", ["src/loom", .. Framework]),
        ("src/gesture", ["src/loom", "src/framework/utilities"]),
        ("src/reading", ["src/loom", "src/gesture"]),
        ("src/kelvolink", ["src/loom"]),
        // The game sees the console only through its markers and its shell's visibility events.
        ("src/game", ["src/loom", .. Framework, "src/gesture", "src/reading", "src/kelvolink", "src/console/attributes", "src/console/shell"]),
        ("src/app", ["src/game", "src/loom", "src/loom.desktop", .. Framework, "src/gesture", "src/reading", "src/kelvolink", .. Console]),
        // Tests, tools and benchmarks sit above everything in src; they share code through support projects
        // (tests/ projects that are not test projects), never through a test project or a tool.
        ("tests/**", ["src/**", "tests/**"]),
        ("tools/*", ["src/**"]),
        ("bench/*", ["src/**", "tests/**"]),
    ];

    /// <summary>
    /// The only folders whose projects may name Raylib's types: the backend, its tests and their harness, and the bare
    /// window the game's start-up and frame time are measured against.
    /// </summary>
    public static readonly IReadOnlyList<string> RaylibUsers = ["src/loom.desktop", "tests/Loom.Desktop.Tests", "tests/Fixtures/DesktopHarness", "bench/BareWindow", "bench/RaylibFight"];

    public static bool Matches(string pattern, string folder)
    {
        var p = pattern.Split('/');
        var f = folder.Split('/');
        if (p[^1] == "**") return f.Length >= p.Length && Segments(p[..^1], f);
        return p.Length == f.Length && Segments(p, f);
    }

    private static bool Segments(string[] pattern, string[] folder)
    {
        for (var i = 0; i < pattern.Length; i++)
            if (pattern[i] != "*" && pattern[i] != folder[i]) return false;
        return true;
    }

    /// <summary>Every reference of every project that breaks a rule, one readable line each; empty when the graph is sound.</summary>
    public static IReadOnlyList<string> Violations(IEnumerable<ProjectFile> projects)
    {
        var found = new List<string>();
        var all = projects.ToList();
        var testProjects = all.Where(IsTestProject).Select(p => p.Folder).ToHashSet(StringComparer.Ordinal);
        foreach (var project in all)
        {
            var rule = Rules.FirstOrDefault(r => Matches(r.Folder, project.Folder));
            if (rule.Folder is null)
            {
                found.Add($"{project.Path}: no layering rule covers folder '{project.Folder}'; add one to {nameof(Layering)}.{nameof(Rules)}");
                continue;
            }
            foreach (var target in project.ProjectReferences)
            {
                if (target == project.Folder) continue;
                if (!rule.MayReference.Any(allowed => Matches(allowed, target)))
                    found.Add($"{project.Path} references {target}, but '{rule.Folder}' may reference only: {Describe(rule.MayReference)}");
                else if (testProjects.Contains(target))
                    found.Add($"{project.Path} references the test project {target}; move what both need into a support project");
            }
            if (project.Packages.Contains("Raylib-cs") && !RaylibUsers.Contains(project.Folder))
                found.Add($"{project.Path} references Raylib-cs, which only {Describe(RaylibUsers)} may name");
        }
        return found;
    }

    private static bool IsTestProject(ProjectFile p) => p.Folder.StartsWith("tests/", StringComparison.Ordinal) && p.Folder.EndsWith(".Tests", StringComparison.Ordinal);

    private static string Describe(IReadOnlyList<string> folders) => folders.Count == 0 ? "nothing" : string.Join(", ", folders);
}

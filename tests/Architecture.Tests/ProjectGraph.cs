/*
 * Turns the repository's .csproj files into records of folder, project references and package
 * names, reading them as plain XML without evaluating MSBuild. RepositoryRoot supplies the root,
 * All finds the project files below it and passes each to Read, and Relative gives the paths the
 * slash-separated form that folder patterns are compared with.
 */
using System.Xml.Linq;

namespace Architecture.Tests;

/// <summary>One project file of the repository: its folder and what it references, as paths from the repository root.</summary>
public sealed record ProjectFile(string Path, string Folder, IReadOnlyList<string> ProjectReferences, IReadOnlyList<string> Packages)
{
    public static ProjectFile Read(string root, string path)
    {
        // The record's own Path property hides the framework's Path class, hence the full name
        // System.IO.Path in these methods.
        var doc = XDocument.Load(path);
        var folder = System.IO.Path.GetDirectoryName(path)!;
        // An Include is resolved against the project's folder and cut to the target's folder:
        // "..\loom\Loom.csproj" in src/game becomes "src/loom".
        var references = doc.Descendants()
            .Where(e => e.Name.LocalName == "ProjectReference" && e.Attribute("Include") is not null)
            .Select(e => Relative(root, System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, e.Attribute("Include")!.Value.Replace('\\', '/'))))!))
            .ToList();
        var packages = doc.Descendants()
            .Where(e => e.Name.LocalName == "PackageReference" && e.Attribute("Include") is not null)
            .Select(e => e.Attribute("Include")!.Value)
            .ToList();
        return new ProjectFile(Relative(root, path), Relative(root, folder), references, packages);
    }

    /// <summary>Every .csproj under src, tests, tools and bench (build output folders skipped).</summary>
    public static IReadOnlyList<ProjectFile> All(string root) =>
        new[] { "src", "tests", "tools", "bench" }
            .Select(d => System.IO.Path.Combine(root, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.csproj", SearchOption.AllDirectories))
            .Where(p => !p.Replace('\\', '/').Split('/').Any(s => s is "bin" or "obj"))
            .Order(StringComparer.Ordinal)
            .Select(p => Read(root, p))
            .ToList();

    /// <summary>The folder holding DigitDuel.slnx, found upwards from the test's output folder.</summary>
    public static string RepositoryRoot()
    {
        // Parent is null above the drive's root, which ends the climb and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "DigitDuel.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no DigitDuel.slnx above {AppContext.BaseDirectory}");
    }

    private static string Relative(string root, string path) => System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
}

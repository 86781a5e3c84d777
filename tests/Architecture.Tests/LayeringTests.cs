/*
 * Holds the repository's projects to the rules in Layering. One test runs Violations over the real
 * project files, while the others hand it small made-up graphs, or call Matches directly, to show
 * that the checker itself catches what it should. A further test reads the backend's project file,
 * because the way a package reference is declared is outside what Violations checks. No test
 * builds or loads the projects concerned.
 */
namespace Architecture.Tests;

public sealed class LayeringTests
{
    [Fact]
    public void Every_project_reference_of_the_tree_follows_the_layers()
    {
        var projects = ProjectFile.All(ProjectFile.RepositoryRoot());
        // Guards against an empty pass: a scan that found no projects would also yield no
        // violations.
        Assert.Contains(projects, p => p.Folder == "src/loom");
        var violations = Layering.Violations(projects);
        Assert.True(violations.Count == 0, "References against the layers:\n" + string.Join("\n", violations));
    }

    /// <summary>
    /// The path is the folder plus "/X.csproj", which the first row of expected messages below
    /// spells out. Omitted lists become empty, so a project breaks only the rules a test aims at.
    /// </summary>
    private static ProjectFile Project(string folder, string[]? references = null, string[]? packages = null) =>
        new(folder + "/X.csproj", folder, references ?? [], packages ?? []);

    [Theory]
    [InlineData("src/loom", "src/gesture", "src/loom/X.csproj references src/gesture, but 'src/loom' may reference only: nothing")]
    [InlineData("src/loom.desktop", "src/game", "'src/loom.desktop' may reference only: src/loom")]
    [InlineData("src/gesture", "src/framework/databank", "references src/framework/databank, but 'src/gesture'")]
    [InlineData("src/console/attributes", "src/loom", "'src/console/attributes' may reference only: nothing")]
    [InlineData("src/console/performance", "src/game", "references src/game, but 'src/console/*'")]
    [InlineData("src/kelvolink", "src/framework/utilities", "but 'src/kelvolink' may reference only: src/loom")]
    [InlineData("src/game", "src/loom.desktop", "references src/loom.desktop, but 'src/game'")]
    [InlineData("src/game", "src/console/registry", "references src/console/registry, but 'src/game'")]
    [InlineData("src/reading", "src/game", "references src/game, but 'src/reading'")]
    [InlineData("src/framework/databank", "src/gesture", "but 'src/framework/*'")]
    [InlineData("src/app", "tests/Loom.Tests", "references tests/Loom.Tests, but 'src/app'")]
    [InlineData("tests/Gesture.Tests", "tools/GestureEval", "references tools/GestureEval, but 'tests/**'")]
    [InlineData("bench/Benchmarks", "tests/Gesture.Tests", "references the test project tests/Gesture.Tests")]
    [InlineData("tools/GestureEval", "tests/Fixtures/Gesture.Oracle", "references tests/Fixtures/Gesture.Oracle, but 'tools/*'")]
    [InlineData("src/widgets", "src/loom", "no layering rule covers folder 'src/widgets'")]
    public void A_reference_against_the_layers_is_named_with_the_rule_it_breaks(string from, string to, string expected)
    {
        // Violations recognises test projects only among those it is given, so without
        // tests/Gesture.Tests here the bench row would find nothing. Both extras have no
        // references and add no violations.
        var projects = new[] { Project(from, [to]), Project("tests/Loom.Tests"), Project("tests/Gesture.Tests") };
        var violation = Assert.Single(Layering.Violations(projects));
        Assert.Contains(expected, violation);
    }

    /// <summary>The backend's Raylib reference keeps its compile assets private, so no project above can name a Raylib type.</summary>
    [Fact]
    public void The_backend_keeps_Raylib_types_to_itself()
    {
        var file = Path.Combine(ProjectFile.RepositoryRoot(), "src/loom.desktop/Loom.Desktop.csproj");
        var raylib = System.Xml.Linq.XDocument.Load(file).Descendants()
            .Single(e => e.Name.LocalName == "PackageReference" && (string?)e.Attribute("Include") == "Raylib-cs");
        // A missing attribute becomes an empty list and fails the assertion below. The word
        // "compile" must appear by itself: "all" would not pass.
        var kept = ((string?)raylib.Attribute("PrivateAssets") ?? "").Split(';', StringSplitOptions.TrimEntries);
        Assert.Contains("compile", kept);
    }

    /// <summary>
    /// With no project references, only the package check can report anything, provided a layering
    /// rule covers the folder.
    /// </summary>
    [Theory]
    [InlineData("src/loom.desktop", true)]
    [InlineData("tests/Loom.Desktop.Tests", true)]
    [InlineData("src/app", false)]
    [InlineData("src/game", false)]
    public void Only_the_backend_and_its_tests_may_take_the_Raylib_package(string folder, bool allowed)
    {
        var violations = Layering.Violations([Project(folder, packages: ["Raylib-cs"])]);
        Assert.Equal(allowed, violations.Count == 0);
    }

    [Theory]
    [InlineData("src/**", "src/console/shell", true)]
    [InlineData("src/**", "src", false)]
    [InlineData("src/console/*", "src/console/shell", true)]
    [InlineData("src/console/*", "src/console/shell/inner", false)]
    [InlineData("src/loom", "src/loom.desktop", false)]
    public void Folder_patterns_match_one_name_per_star_and_any_depth_for_two(string pattern, string folder, bool matches) =>
        Assert.Equal(matches, Layering.Matches(pattern, folder));
}

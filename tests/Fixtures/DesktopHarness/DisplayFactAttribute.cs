using System.Runtime.CompilerServices;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace DesktopHarness;

/// <summary>
/// A fact that needs a display; skipped when neither a display nor Xvfb exists, with the reason in its displayed
/// name (the test output's default verbosity shows names of skipped tests, not their reasons). Marked with the
/// <see cref="WindowTests"/> category, which the quick test run leaves out.
/// </summary>
[TraitDiscoverer(WindowTests.Discoverer, WindowTests.Assembly)]
public sealed class DisplayFactAttribute : FactAttribute, ITraitAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        if (DisplayServer.Unavailable is not { } why) return;
        Skip = why;
        DisplayName = $"{test} (skipped: {why})";
    }
}

/// <summary>
/// A theory that needs a display; skipped when neither a display nor Xvfb exists, with the reason in its displayed
/// name (the test output's default verbosity shows names of skipped tests, not their reasons). Marked with the
/// <see cref="WindowTests"/> category, which the quick test run leaves out.
/// </summary>
[TraitDiscoverer(WindowTests.Discoverer, WindowTests.Assembly)]
public sealed class DisplayTheoryAttribute : TheoryAttribute, ITraitAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "")
    {
        if (DisplayServer.Unavailable is not { } why) return;
        Skip = why;
        DisplayName = $"{test} (skipped: {why})";
    }
}

/// <summary>
/// Gives every test that opens a window the trait "Category" = "Window": <c>dotnet test --filter Category!=Window</c>
/// runs the headless tests alone. A test attribute of its own that needs a display names this discoverer too.
/// </summary>
public sealed class WindowTests : ITraitDiscoverer
{
    public const string Discoverer = "DesktopHarness.WindowTests", Assembly = "DesktopHarness";

    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) => [new("Category", "Window")];
}

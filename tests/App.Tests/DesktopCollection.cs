using DesktopHarness;

namespace App.Tests;

/// <summary>The tests of this project that use the window share one <see cref="DesktopFixture"/>, one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<DesktopFixture>
{
    public const string Name = "desktop window";
}

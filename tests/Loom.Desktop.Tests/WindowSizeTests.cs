/*
 * Checks how WindowSize.TryParse reads "WIDTHxHEIGHT" text: either case of x and outer spaces are
 * accepted, and small sizes are raised to the minimum.
 */
namespace Loom.Desktop.Tests;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData(" 300x400 ", 300, 400)]
    [InlineData("10x10", WindowSize.Minimum, WindowSize.Minimum)]
    [InlineData("0x500", WindowSize.Minimum, 500)]
    [InlineData("8192x300", WindowSize.Maximum, 300)]
    public void Parses_and_clamps(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal((width, height), (size.Width, size.Height));
    }

    /// <summary>
    /// Size has two limits: 8192 is still lowered to the maximum, but 99999 is refused, with the
    /// text quoted in the error.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("540")]
    [InlineData("540x")]
    [InlineData("-5x300")]
    [InlineData("axb")]
    [InlineData("1x2x3")]
    [InlineData("99999x300")]
    public void Rejects_malformed_or_too_large_text_naming_it(string text)
    {
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains($"\"{text}\"", error);
    }
}

/*
 * Runs threshold texts through FpsThresholds.TryParse and compares either the parsed pair or part
 * of the message. A null error marks a text that must parse. Equal thresholds are allowed, but a
 * caution rate above the good one is refused.
 */
using DigitDuel;

namespace App.Tests.Overlay;

public sealed class FpsThresholdsTests
{
    [Theory]
    [InlineData("60,30", 60, 30, null)]
    [InlineData("1000,999", 1000, 999, null)]
    [InlineData("30,30", 30, 30, null)]
    [InlineData("30,60", 0, 0, "must not be above")]
    [InlineData("60", 0, 0, "two whole frame rates")]
    [InlineData("60,-1", 0, 0, "two whole frame rates")]
    [InlineData("6o,30", 0, 0, "not \"6o,30\"")]
    [InlineData("60,30,10", 0, 0, "two whole frame rates")]
    public void Thresholds_parse_as_good_then_caution_and_bad_text_is_named(string text, int good, int caution, string? error)
    {
        var ok = FpsThresholds.TryParse(text, out var parsed, out var message);
        Assert.Equal(error is null, ok);
        if (ok) Assert.Equal(new FpsThresholds(good, caution), parsed);
        else Assert.Contains(error!, message);
    }
}

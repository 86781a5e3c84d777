using DesktopHarness;

namespace Loom.Desktop.Tests;

/// <summary>Keys pressed and released faster than a frame still reach Loom's input.</summary>
[Collection(DesktopCollection.Name)]
public sealed class KeyTapTests(DesktopFixture fixture)
{
    [DisplayTheory]
    [InlineData("k", KeyCode.K)]
    [InlineData("space", KeyCode.Space)]
    [InlineData("Return", KeyCode.Return)]
    public void Instant_taps_are_each_pressed_once_and_released(string xKey, KeyCode key)
    {
        Assert.Null(Xdo.Missing);
        var host = fixture.Fresh();
        fixture.Capture(2);
        var window = Xdo.WindowId(DesktopFixture.Title);
        Xdo.Run("mousemove", "--window", window, "10", "10");
        const int Taps = 10;
        int downs = 0, ups = 0;
        for (var t = 0; t < Taps; t++)
        {
            // Press and release with no delay: both usually arrive within one poll of the window.
            Xdo.Run("key", "--delay", "0", xKey);
            for (var f = 0; f < 3; f++)
            {
                host.Step();
                if (Input.GetKeyDown(key)) downs++;
                if (Input.GetKeyUp(key)) ups++;
            }
        }
        Assert.Equal((Taps, Taps), (downs, ups));
    }
}

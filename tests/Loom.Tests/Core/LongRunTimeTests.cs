using Loom.Hosting;

namespace Loom.Tests.Core;

/// <summary>Game time over a long run: the sums stay exact where a float sum of 1/60 s steps drifts by percents.</summary>
public sealed class LongRunTimeTests
{
    [Fact]
    public void Two_million_frames_of_1_60_s_add_up_to_their_time()
    {
        using var host = new HeadlessHost();
        const int frames = 2_000_000;
        var step = 1f / 60f;
        for (var i = 0; i < frames; i++)
        {
            Time.Advance(step);
            Time.AdvanceFixed();
        }
        var expected = frames * (double)step;
        // The float views the game reads are the exact sums rounded once, not sums of rounded steps.
        Assert.Equal((float)expected, Time.UnscaledTime);
        Assert.Equal((float)expected, Time.ScaledTime);
        Assert.Equal((float)(frames * (double)Time.FixedDeltaTime), Time.FixedTime, 0.01f);
    }
}

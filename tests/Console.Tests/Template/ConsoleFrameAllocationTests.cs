using Console.Tests.Layout;
using Loom.Hosting;

namespace Console.Tests.Template;

/// <summary>A frame with the console open and nothing changing allocates nothing once warm, on every tab.</summary>
public sealed class ConsoleFrameAllocationTests
{
    /// <summary>
    /// Bytes allocated on this thread by the quietest of a few runs of 120 frames. Something arriving once from
    /// elsewhere (work of another thread taken in on this one, such as a log line written there) spoils one run; an
    /// allocation every frame spoils them all.
    /// </summary>
    private static long QuietestRun(HeadlessHost host)
    {
        var least = long.MaxValue;
        for (var run = 0; run < 3 && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    [Theory]
    [InlineData("Live Debug")]
    [InlineData("System Info")]
    [InlineData("Performance")]
    [InlineData("Logs")]
    public void An_open_console_frame_allocates_nothing(string tab)
    {
        using var c = new ConsoleHost(_ => new SceneObject("Tunable").AddComponent<Tunable>());
        c.Open();
        c.ShowTab(tab);
        c.Host.Step(120);
        Assert.Equal(0, QuietestRun(c.Host));
    }

    [Fact]
    public void A_closed_console_frame_allocates_nothing()
    {
        using var c = new ConsoleHost(_ => new SceneObject("Tunable").AddComponent<Tunable>());
        c.Host.Step(120);
        Assert.Equal(0, QuietestRun(c.Host));
    }
}

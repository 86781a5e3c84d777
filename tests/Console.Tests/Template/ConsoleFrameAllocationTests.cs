using Console.Tests.Layout;

namespace Console.Tests.Template;

/// <summary>A frame with the console open and nothing changing allocates nothing once warm, on every tab.</summary>
public sealed class ConsoleFrameAllocationTests
{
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
        var before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_closed_console_frame_allocates_nothing()
    {
        using var c = new ConsoleHost(_ => new SceneObject("Tunable").AddComponent<Tunable>());
        c.Host.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

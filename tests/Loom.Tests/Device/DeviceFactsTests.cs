/*
 * Covers device facts, memory counters and haptics, which are reached through static members and
 * so outlive a single test's objects. Each test therefore controls that state itself: device facts
 * are reset around the test, counters are read once before measuring, and haptics rely on a new
 * HeadlessHost to start afresh.
 */
using Loom.Hosting;

namespace Loom.Tests.Device;

public sealed class DeviceFactsTests
{
    [Fact]
    public void Headless_values_are_plain_and_a_backend_report_replaces_only_what_it_knows()
    {
        using var host = new HeadlessHost();
        DeviceInfo.ResetToHeadless();
        try
        {
            Assert.Equal(GraphicsDeviceType.Null, DeviceInfo.GraphicsDeviceType);
            Assert.Equal(0, DeviceInfo.GraphicsMemorySize);
            Assert.Equal(DeviceType.Desktop, DeviceInfo.DeviceType);
            Assert.Equal(40, DeviceInfo.DeviceUniqueIdentifier.Length);
            // Taken before the report so the last check can show that the identifier survives it.
            var id = DeviceInfo.DeviceUniqueIdentifier;

            // Vendor is left out on purpose: it must keep its headless value \"Loom\". The memory
            // size of -5 must come back as 0.
            DeviceInfo.Report(new DeviceInfo.Facts
            {
                GraphicsDeviceName = "llvmpipe",
                GraphicsDeviceType = GraphicsDeviceType.OpenGLCore,
                GraphicsMemorySize = -5,
                GraphicsShaderLevel = 33,
            });
            Assert.Equal("llvmpipe", DeviceInfo.GraphicsDeviceName);
            Assert.Equal(GraphicsDeviceType.OpenGLCore, DeviceInfo.GraphicsDeviceType);
            Assert.Equal(0, DeviceInfo.GraphicsMemorySize); // never negative
            Assert.Equal(33, DeviceInfo.GraphicsShaderLevel);
            Assert.Equal("Loom", DeviceInfo.GraphicsDeviceVendor);
            Assert.Equal(id, DeviceInfo.DeviceUniqueIdentifier);
        }
        finally
        {
            // Runs even when an assertion fails, since the reported values would otherwise leak
            // into later tests.
            DeviceInfo.ResetToHeadless();
        }
    }

    [Fact]
    public void Memory_counters_are_ordered_and_reading_them_allocates_nothing()
    {
        _ = MemoryStats.TotalAllocatedMemory; // the first reads open the counter file
        _ = MemoryStats.TotalReservedMemory;
        Assert.True(MemoryStats.TotalAllocatedMemory > 0);
        Assert.True(MemoryStats.TotalReservedMemory >= MemoryStats.TotalAllocatedMemory);
        Assert.True(MemoryStats.ManagedHeapUsed > 0);

        long sum = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) sum += MemoryStats.TotalAllocatedMemory + MemoryStats.TotalReservedMemory;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Also uses the sum, so the measured reads have a checked result.
        Assert.True(sum > 0);
        // The zero-allocation promise is only checked on Linux; elsewhere the loop still runs but
        // its allocation is not judged.
        if (OperatingSystem.IsLinux()) Assert.Equal(0, allocated);
    }

    [Fact]
    public void Haptic_patterns_raise_the_event_and_a_reset_clears_listeners()
    {
        var seen = new List<HapticPattern>();
        using (new HeadlessHost())
        {
            Haptics.Played += seen.Add;
            Haptics.Success();
            Haptics.Failure();
            Haptics.Enabled = false;
            // While disabled, a pattern raises no event and leaves the count at 2 and the last
            // pattern at Failure.
            Haptics.Success();
            Assert.Equal([HapticPattern.Success, HapticPattern.Failure], seen);
            Assert.Equal(2, Haptics.PlayedCount);
            Assert.Equal(HapticPattern.Failure, Haptics.LastPattern);
        }
        using (new HeadlessHost())
        {
            Assert.True(Haptics.Enabled);
            Haptics.Success();
            // The list outlives the first host. Its count staying at 2 while PlayedCount reaches 1
            // shows that the pattern played but the old listener was gone.
            Assert.Equal(2, seen.Count);
            Assert.Equal(1, Haptics.PlayedCount);
        }
    }
}

namespace Kelvoworks.KelvoConsole.Performance.Ram;

/// <summary>The process's allocated and reserved memory and the managed heap in use, in megabytes, read every frame.</summary>
public sealed class Performance_RamMonitor : Behaviour
{
    private const float BytesToMegabytes = 1f / 1048576f;

    public float AllocatedRam { get; private set; }
    public float ReservedRam { get; private set; }
    public float ManagedRam { get; private set; }

    protected override void Update()
    {
        AllocatedRam = MemoryStats.TotalAllocatedMemory * BytesToMegabytes;
        ReservedRam = MemoryStats.TotalReservedMemory * BytesToMegabytes;
        ManagedRam = MemoryStats.ManagedHeapUsed * BytesToMegabytes;
    }
}

namespace Loom;

/// <summary>
/// Memory counters of the running process, in bytes, read without allocating:
/// <list type="bullet">
/// <item><see cref="TotalAllocatedMemory"/>: the resident set (RAM the process uses now), from /proc/self/statm on
/// Linux, else the working set.</item>
/// <item><see cref="TotalReservedMemory"/>: the private data mappings the process has set up (heap, stacks and the
/// managed heap's reservations, "data" in /proc/self/statm), else the larger of the working set and the managed
/// heap's committed memory. Never below the allocated figure.</item>
/// <item><see cref="ManagedHeapUsed"/>: bytes live on the managed heap, <see cref="GC.GetTotalMemory(bool)"/> without
/// collecting.</item>
/// </list>
/// </summary>
public static class MemoryStats
{
    private static readonly object Lock = new();
    private static readonly byte[] Buffer = new byte[256];
    private static FileStream? _statm;
    private static bool _statmUnavailable;
    private static long _pageSize = Environment.SystemPageSize;

    public static long TotalAllocatedMemory
    {
        get
        {
            ReadStatm(out var resident, out _);
            return resident;
        }
    }

    public static long TotalReservedMemory
    {
        get
        {
            ReadStatm(out var resident, out var data);
            return Math.Max(resident, data);
        }
    }

    public static long ManagedHeapUsed => GC.GetTotalMemory(false);

    private static void ReadStatm(out long resident, out long data)
    {
        lock (Lock)
        {
            if (!_statmUnavailable && TryReadStatm(out resident, out data)) return;
        }
        resident = Environment.WorkingSet;
        data = Math.Max(resident, GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    private static bool TryReadStatm(out long resident, out long data)
    {
        resident = data = 0;
        try
        {
            _statm ??= new FileStream("/proc/self/statm", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            _statm.Seek(0, SeekOrigin.Begin);
            var n = _statm.Read(Buffer, 0, Buffer.Length);
            // Fields: size resident shared text lib data dt, in pages.
            var field = 0;
            long value = 0;
            var inNumber = false;
            for (var i = 0; i < n; i++)
            {
                var c = Buffer[i];
                if (c is >= (byte)'0' and <= (byte)'9')
                {
                    value = value * 10 + (c - '0');
                    inNumber = true;
                    continue;
                }
                if (!inNumber) continue;
                if (field == 1) resident = value * _pageSize;
                if (field == 5) data = value * _pageSize;
                field++;
                value = 0;
                inNumber = false;
            }
            if (inNumber && field == 5) data = value * _pageSize;
            if (resident > 0) return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
        }
        _statmUnavailable = true;
        _statm?.Dispose();
        _statm = null;
        return false;
    }
}

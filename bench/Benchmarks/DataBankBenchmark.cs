using BenchmarkDotNet.Attributes;
using Kelvoworks.Internal.DataBank;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// Data bank writes in steady state: a write that leaves the value as it is (a lookup and a comparison), and a
/// write that changes it and notifies three listeners through a pooled snapshot of the listener set.
/// </summary>
[MemoryDiagnoser]
public class DataBankBenchmark
{
    private HeadlessHost _host = null!;
    private float _sum;
    private float _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        DataProvider<float>.SetValue("Unchanged", 1f);
        DataProvider<float>.RegisterOnValueChange("Unchanged", Add);
        DataProvider<float>.RegisterOnValueChange("Changed", Add);
        DataProvider<float>.RegisterOnValueChange("Changed", Subtract);
        DataProvider<float>.RegisterOnValueChange("Changed", Keep);
        DataProvider<float>.SetValue("Changed", 0f);
    }

    [Benchmark]
    public void UnchangedWrite() => DataProvider<float>.SetValue("Unchanged", 1f);

    [Benchmark]
    public void ChangedWriteThreeListeners() => DataProvider<float>.SetValue("Changed", _next += 1f);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Add(float v) => _sum += v;

    private void Subtract(float v) => _sum -= v;

    private void Keep(float v) => _sum *= 1f;
}

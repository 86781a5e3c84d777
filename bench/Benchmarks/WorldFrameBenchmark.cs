using BenchmarkDotNet.Attributes;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// One frame with 200 animated transforms (animators sampling a looping clip), two particle systems, a rigged
/// camera with its visibility pass and the mixer pulled by real time, in steady state.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        WorldScenes.WorldScene.Build();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

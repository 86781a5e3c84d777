using BenchmarkDotNet.Attributes;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>One frame of the loop with 1,000 scene objects whose Update does nothing, in steady state.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private sealed class Idle : Behaviour
    {
        protected override void Update() { }
    }

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        for (var i = 0; i < 1000; i++) new SceneObject("idle " + i).AddComponent<Idle>();
        _host.Step(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

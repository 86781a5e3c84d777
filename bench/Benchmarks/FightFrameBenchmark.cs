using System.Numerics;
using BenchmarkDotNet.Attributes;
using DigitDuel;
using DigitDuel.Autoplay;
using Loom;
using Loom.Hosting;

namespace Benchmarks;

/// <summary>
/// One frame of the fight scene on the headless host while an equation waits for its answer: fighters idling,
/// arena, HUD, health bars, the answer loop and the mixer with its music. A finger rests on the screen away from
/// the drawing area and the answer clock is held (as the pause screen holds it), so the fight stays in that moment
/// however long the run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = Start();

    /// <summary>The fight, loaded by its build index and run until the first equation waits, the finger resting.</summary>
    public static HeadlessHost Start()
    {
        Log.EchoToConsole = false;
        var host = new HeadlessHost(540, 960);
        if (!GameScenes.TryStart(GameSceneIndex.Fight)) throw new InvalidOperationException("no fight scene");
        var view = new GameFightView();
        if (!host.RunUntil(() => view.TryGetAnswerArea(out _), 60 * 30)) throw new InvalidOperationException("the fight never asked for an answer");
        host.PointerDown(new Vector2(20f, 940f));
        MathEquationSystem.Instance.HoldClock("benchmark");
        host.Step(240);
        return host;
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}

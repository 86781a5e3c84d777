using System.Numerics;
using DigitDuel;
using DigitDuel.Autoplay;
using Loom.Hosting;

namespace Game.Tests.EndToEnd;

/// <summary>A fight frame without stroke input allocates nothing once warm, the answer timer held or running.</summary>
public sealed class FightFrameAllocationTests
{
    [Fact]
    public void A_fight_frame_while_the_equation_waits_allocates_nothing()
    {
        using var host = new HeadlessHost(540, 960);
        Log.EchoToConsole = false;
        Assert.True(GameScenes.TryStart(GameSceneIndex.Fight));
        var view = new GameFightView();
        Assert.True(host.RunUntil(() => view.TryGetAnswerArea(out _), 60 * 30), "the fight never asked for an answer");
        // A finger resting away from the drawing area, and the answer clock held (as a pause screen holds it).
        host.PointerDown(new Vector2(20f, 940f));
        MathEquationSystem.Instance.HoldClock("test");
        host.Step(600);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Released: the timer runs and its fill shrinks every frame, well before the answer time is up.
        MathEquationSystem.Instance.ReleaseClock("test");
        host.PointerUp();
        host.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

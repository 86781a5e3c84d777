/*
 * Creates and destroys behaviours over several frames, then compares the survivors with what the
 * engine updates and finds.
 */
using Loom.Hosting;

namespace Loom.Tests.Core;

/// <summary>Many objects created and destroyed across frames: the loop's bookkeeping must stay exact.</summary>
public sealed class ChurnTests
{
    private sealed class Counter : Behaviour
    {
        public int updates;
        protected override void Update() => updates++;
    }

    [Fact]
    public void Survivors_keep_updating_after_heavy_churn()
    {
        using var host = new HeadlessHost();
        var all = new List<Counter>();
        for (var i = 0; i < 300; i++) all.Add(new SceneObject($"o{i}").AddComponent<Counter>());
        host.Step();
        for (var round = 0; round < 3; round++)
        {
            // Each round takes a different remainder modulo 3, so no object is destroyed twice.
            // All 300 first objects go, with 17 and then 33 of the late ones, which leaves 100 of
            // the 150 late ones alive.
            for (var i = round; i < all.Count; i += 3) Object.Destroy(all[i].SceneObject);
            host.Step();
            for (var i = 0; i < 50; i++) all.Add(new SceneObject("late").AddComponent<Counter>());
            host.Step();
        }
        var alive = all.Where(c => c.IsAlive()).ToList();
        // Survivors have lived for different numbers of frames, so counting restarts from zero.
        foreach (var c in alive) c.updates = 0;
        host.Step(2);
        Assert.All(alive, c => Assert.Equal(2, c.updates));
        Assert.Equal(alive.Count, Object.FindAllOfType<Counter>().Length);
    }
}

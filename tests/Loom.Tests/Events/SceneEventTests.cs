/*
 * Exercises scene events, whose persistent listeners are bound by target and method name and whose
 * runtime listeners are plain delegates. Target logs its calls so that order and arguments can be
 * compared as text.
 */
using Loom.Hosting;

namespace Loom.Tests.Events;

public sealed class SceneEventTests
{
    private sealed class Target : Behaviour
    {
        public readonly List<string> Log = new();
        public void Plain() => Log.Add("plain");
        public void WithInt(int v) => Log.Add($"int {v}");
        public void WithText(string s) => Log.Add($"text {s}");
        public void Throws() => throw new InvalidOperationException("listener failed");
    }

    [Fact]
    public void Persistent_listeners_run_in_order_before_runtime_ones_with_fixed_or_dynamic_arguments()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Target>();
        var e = new SceneEvent<int>();
        // Without a fixed value, the listener receives whatever Invoke passes, here 5. The
        // overload with \"fixed\" below ignores the 5 and passes its stored text.
        e.AddPersistent(t, nameof(Target.WithInt));
        e.AddPersistentVoid(t, nameof(Target.Plain));
        e.AddPersistent(t, nameof(Target.WithText), "fixed");
        e.AddListener(v => t.Log.Add($"runtime {v}"));
        e.Invoke(5);
        Assert.Equal(["int 5", "plain", "text fixed", "runtime 5"], t.Log);
        // The runtime listener is not counted.
        Assert.Equal(3, e.PersistentListenerCount);
    }

    [Fact]
    public void A_listener_error_reaches_the_caller_and_a_destroyed_target_is_skipped()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").AddComponent<Target>();
        var gone = new SceneObject("gone").AddComponent<Target>();
        var e = new SceneEvent();
        e.AddPersistentVoid(gone, nameof(Target.Plain));
        e.AddPersistentVoid(t, nameof(Target.Throws));
        // The destroyed target comes first in the list, so the event must pass over it to reach
        // the one that throws.
        Object.DestroyImmediate(gone.SceneObject);
        var ex = Assert.Throws<InvalidOperationException>(e.Invoke);
        Assert.Equal("listener failed", ex.Message);
        Assert.Empty(gone.Log);
    }

    [Fact]
    public void Runtime_listeners_may_remove_themselves_while_the_event_runs()
    {
        var e = new SceneEvent();
        var calls = new List<int>();
        // Declared before the lambda because the lambda has to name itself in order to
        // unsubscribe.
        Action? first = null;
        first = () => { calls.Add(1); e.RemoveListener(first!); };
        e.AddListener(first);
        e.AddListener(() => calls.Add(2));
        e.Invoke();
        e.Invoke();
        // The first run gives 1, 2: removing the first listener midway must not skip the second.
        // The next run adds only 2.
        Assert.Equal([1, 2, 2], calls);
    }
}

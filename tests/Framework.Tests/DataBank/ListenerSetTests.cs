/*
 * Pins down how the providers keep and call the listeners of a key. The tests register callbacks
 * directly, with no assets or components, and read the rules from the order and number of calls:
 * equal callbacks count once, a running pass keeps the listeners it began with, and a write made
 * inside a listener finishes its own pass first. The last test guards the cost of writing, which
 * must not allocate once the key is in use.
 */
using Kelvoworks.Internal.DataBank;

namespace Framework.Tests.DataBank;

public class ListenerSetTests
{
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public void A(int v) => Calls.Add("A" + v);
        public void B(int v) => Calls.Add("B" + v);
    }

    [Fact]
    public void Listeners_from_the_same_object_and_method_are_one_listener()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var r = new Recorder();
        EventProvider<int>.RegisterEvent("e", r.A);
        // Each mention of r.A makes a new delegate, but delegates with the same target and method
        // are equal, so this adds nothing and a single unregister empties the set.
        EventProvider<int>.RegisterEvent("e", r.A);
        EventProvider<int>.Invoke("e", 1);
        EventProvider<int>.UnregisterEvent("e", r.A);
        EventProvider<int>.Invoke("e", 2);
        Assert.Equal(["A1"], r.Calls);
        Assert.Equal(0, EventProvider<int>.ListenerCount("e"));
    }

    [Fact]
    public void Changes_made_during_a_pass_take_effect_from_the_next_pass()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var r = new Recorder();
        var late = new Recorder();
        Action<int> remover = _ => EventProvider<int>.UnregisterEvent("e", r.B);
        Action<int> adder = _ => EventProvider<int>.RegisterEvent("e", late.A);
        EventProvider<int>.RegisterEvent("e", remover);
        EventProvider<int>.RegisterEvent("e", adder);
        EventProvider<int>.RegisterEvent("e", r.B);

        // During this pass B is removed and late.A is added, yet B is still called and late.A is
        // not. The second pass shows both changes.
        EventProvider<int>.Invoke("e", 1);
        Assert.Equal(["B1"], r.Calls);
        Assert.Empty(late.Calls);

        EventProvider<int>.Invoke("e", 2);
        Assert.Equal(["B1"], r.Calls);
        Assert.Equal(["A2"], late.Calls);
    }

    [Fact]
    public void A_write_inside_a_listener_runs_a_nested_pass_before_the_outer_pass_continues()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var log = new List<string>();
        DataProvider<int>.RegisterOnValueChange("k", v =>
        {
            log.Add("first " + v);
            // The condition stops the recursion: the nested write passes 2, which does not write
            // again.
            if (v == 1) DataProvider<int>.SetValue("k", 2);
        });
        DataProvider<int>.RegisterOnValueChange("k", v => log.Add("second " + v));

        DataProvider<int>.SetValue("k", 1);

        // The second listener hears 2 before 1, so the last value a listener hears may be older
        // than the stored one, which is 2.
        Assert.Equal(["first 1", "first 2", "second 2", "second 1"], log);
        Assert.Equal(2, DataProvider<int>.GetValue("k"));
    }

    [Fact]
    public void Payload_less_events_keep_their_own_sets_and_copies()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var calls = 0;
        Action second = () => calls += 10;
        Action first = () =>
        {
            calls++;
            EventProvider.UnregisterEvent("e", second);
        };
        EventProvider.RegisterEvent("e", first);
        EventProvider.RegisterEvent("e", second);
        EventProvider.Invoke("e");
        EventProvider.Invoke("e");
        EventProvider.Invoke("never registered");
        // The first call adds 1 + 10, because the second listener is removed only for later
        // passes; the next call adds 1, and the unknown name adds nothing: 12.
        Assert.Equal(12, calls);
    }

    [Fact]
    public void Unchanged_write_and_notifying_write_allocate_nothing_once_warm()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var sum = 0f;
        Action<float> a = v => sum += v, b = v => sum -= v, c = v => sum *= 1f;
        DataProvider<float>.RegisterOnValueChange("Speed", a);
        DataProvider<float>.RegisterOnValueChange("Speed", b);
        DataProvider<float>.RegisterOnValueChange("Speed", c);
        // These writes warm the key up, so that one-time allocations fall outside the measured
        // part; the three delegates are also created beforehand.
        DataProvider<float>.SetValue("Speed", 1f);
        DataProvider<float>.SetValue("Speed", 2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The value alternates between 2 and 3, so from the second round on the first write
            // notifies and the repeated one is an unchanged write. In round 0 the store already
            // holds 2, and neither notifies.
            DataProvider<float>.SetValue("Speed", 2f + (i & 1));
            DataProvider<float>.SetValue("Speed", 2f + (i & 1));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/*
 * Checks how a sequence and a parallel group turn one normalised time into a time for each child
 * manager. Child makes managers that hold a Timed animation, and TimeOf reads back what was
 * written to it. The tests call Initialize before they write a time or read the slices, since that
 * step drops repeated children and works out the mappings. The last test instead lets a parent
 * manager play a whole sequence.
 */
using Kelvoworks.Internal.UIManager;

namespace Framework.Tests.UIAnimation;

public class CompositeAnimationTests
{
    private static AnimationManager Child(float duration)
    {
        var so = new SceneObject("Child " + duration);
        so.SetActive(false);
        var m = so.AddComponent<AnimationManager>();
        m.animationType = new Timed { duration = duration };
        so.SetActive(true);
        return m;
    }

    /// <summary>
    /// Works only for managers whose animation is a Timed, as Child makes them; any other type
    /// fails the cast.
    /// </summary>
    private static float TimeOf(AnimationManager m) => ((Timed)m.animationType!).time;

    /// <summary>
    /// Each row holds the durations, then the min and max of every slice in turn. Durations 1 and 3
    /// total 4, so the cut falls at 0.25. When the total is zero, each child gets the full range
    /// from 0 to 1. A zero-length child between others gets an empty slice, here 0.5 to 0.5.
    /// </summary>
    public static TheoryData<float[], float[]> Slices => new()
    {
        { [1f, 3f], [0f, 0.25f, 0.25f, 1f] },
        { [0f, 0f], [0f, 1f, 0f, 1f] },
        { [2f, 0f, 2f], [0f, 0.5f, 0.5f, 0.5f, 0.5f, 1f] },
    };

    [Theory]
    [MemberData(nameof(Slices))]
    public void Sequenced_children_get_slices_proportional_to_their_durations(float[] durations, float[] expected)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var seq = new SequencedAnimation();
        foreach (var d in durations) seq.animations.Add(Child(d));
        seq.Initialize(null!);
        // Slices are looked up through the child list, so they come out in play order whatever
        // order the mappings keep.
        var actual = seq.animations.SelectMany(c => new[] { seq.mappings[c].min, seq.mappings[c].max });
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Inside a slice the result is (f - min) / (max - min), so 0.375 in 0.25 to 0.5 gives 0.5;
    /// outside it the result is held at 0 or 1. An empty slice acts as a switch, 0 before its point
    /// and 1 from it on, except that a slice at 0 still gives 0 at time 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.5f, 0.375f, 0.5f)]
    [InlineData(0.25f, 0.5f, 0.25f, 0f)]
    [InlineData(0.25f, 0.5f, 0.6f, 1f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.4f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 1f, 0.99f, 0f)]
    public void MinMax_maps_parent_time_onto_the_slice(float min, float max, float f, float expected) =>
        Assert.Equal(expected, new SequencedAnimation.MinMax(min, max).Map(f), 5);

    [Fact]
    public void A_sequence_runs_children_in_order_and_backwards_in_reverse()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var a = Child(1f);
        var b = Child(3f);
        var seq = new SequencedAnimation();
        seq.animations.Add(a);
        seq.animations.Add(b);
        seq.Initialize(null!);
        // The slices are 0 to 0.25 and 0.25 to 1. Time 0.125 is halfway through the first, and
        // 0.625 is halfway through the second, with the first held at its end.
        seq.NormalisedTime = 0.125f;
        Assert.Equal((0.5f, 0f), (TimeOf(a), TimeOf(b)));
        seq.NormalisedTime = 0.625f;
        Assert.Equal((1f, 0.5f), (TimeOf(a), TimeOf(b)));
        Assert.Equal(4f, seq.Duration);
    }

    [Fact]
    public void Repeated_children_are_dropped_before_slicing_so_the_slices_cover_the_whole_play()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var a = Child(1f);
        var b = Child(1f);
        var seq = new SequencedAnimation();
        seq.animations.Add(a);
        seq.animations.Add(a);
        seq.animations.Add(b);
        seq.Initialize(null!);
        // The mappings are keyed by child, so one child can hold only one slice. The first entry
        // is kept and the order is preserved.
        Assert.Equal([a, b], seq.animations);
        Assert.Equal(1f, seq.mappings[b].max);
    }

    [Fact]
    public void Parallel_children_finish_after_their_own_durations_and_the_longest_sets_the_length()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var shortOne = Child(1f);
        var tie = Child(2f);
        var longOne = Child(2f);
        var multi = new MultiAnimation();
        multi.animations.Add(shortOne);
        multi.animations.Add(tie);
        multi.animations.Add(longOne);
        multi.animations.Add(shortOne);
        multi.Initialize(null!);

        Assert.Equal(3, multi.animations.Count);
        // Of two children with equal length, the one added first is taken as the longest.
        Assert.Same(tie, multi.LongestAnimationManager);
        Assert.Equal(2f, multi.Duration);
        multi.NormalisedTime = 0.25f;
        // The group lasts 2 s, so 0.25 means 0.5 s: half of the 1 s child and a quarter of the 2 s
        // child. From 0.5 onward the short child stays at 1.
        Assert.Equal((0.5f, 0.25f), (TimeOf(shortOne), TimeOf(longOne)));
        multi.NormalisedTime = 0.5f;
        Assert.Equal((1f, 0.5f), (TimeOf(shortOne), TimeOf(longOne)));
        multi.NormalisedTime = 0.8f;
        Assert.Equal(1f, TimeOf(shortOne));
    }

    [Fact]
    public void A_manager_used_as_a_child_reads_zero_and_ignores_writes_while_not_valid()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var child = Child(1f);
        child.animationType = null;
        Assert.False(child.IsValid);
        // The write is dropped without an exception, which lets a parent go on driving a child
        // that has lost its animation.
        child.NormalisedTime = 0.7f;
        Assert.Equal(0f, child.NormalisedTime);
        Assert.Equal(0f, child.Duration);
        // A group without children counts as not valid too.
        Assert.False(new MultiAnimation().IsValid);
    }

    [Fact]
    public void A_sequence_of_managers_plays_to_the_end_through_its_own_manager()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.5f);
        var a = Child(1f);
        var b = Child(1f);
        var so = new SceneObject("Sequence");
        so.SetActive(false);
        var parent = so.AddComponent<AnimationManager>();
        var seq = new SequencedAnimation();
        seq.animations.Add(a);
        seq.animations.Add(b);
        // The test does not call Initialize on this sequence, so setting up the slices is left to
        // the parent manager.
        parent.animationType = seq;
        so.SetActive(true);
        host.Step();

        parent.Play();
        // The sequence lasts 2 s, so a 0.5 s frame adds 0.25. The two steps inside Play reach 0.5,
        // exactly where the first child ends and the second begins.
        Assert.Equal((1f, 0f), (TimeOf(a), TimeOf(b)));
        // Two frames bring the time to 1 and the third ends the play.
        host.Step(3);
        Assert.Equal((1f, 1f), (TimeOf(a), TimeOf(b)));
        Assert.False(parent.IsPlaying);
    }
}

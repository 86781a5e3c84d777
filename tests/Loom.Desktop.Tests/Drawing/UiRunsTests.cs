/*
 * Tests the reordering in UiRuns without a window. Items go in through Add with a state key and a
 * rect, and Order returns their indexes in drawing order, with items of one key brought together
 * where no overlap forbids it. Fixed cases pin down exact orders, and random scenes check the rule
 * that overlapping items never swap.
 */
using Loom.Desktop.Drawing;

namespace Loom.Desktop.Tests.Drawing;

/// <summary>Items grouped into runs of one state are drawn so that overlapping ones keep their order.</summary>
public sealed class UiRunsTests
{
    private const long A = 1, B = 2, Alone = UiRuns.Alone;

    /// <summary>Item x positions: each item is 10 wide, so items 10 apart touch and 20 apart are disjoint.</summary>
    public static TheoryData<string, long[], float[], int[]> Cases => new()
    {
        { "disjoint items of two kinds group by kind", [A, B, A, B], [0, 20, 40, 60], [0, 2, 1, 3] },
        { "each item over the one before keeps the order", [A, B, A], [0, 5, 8], [0, 1, 2] },
        { "touching edges count as overlapping", [A, B, A], [0, 10, 20], [0, 1, 2] },
        { "an item joins the first run of its kind after the last one it overlaps", [A, B, A, B], [0, 20, 25, 60], [0, 1, 3, 2] },
        { "items that must not share never join, others move past them", [A, Alone, Alone, A], [0, 20, 40, 60], [0, 3, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_are_drawn_run_by_run(string why, long[] keys, float[] xs, int[] expected)
    {
        var runs = new UiRuns();
        // All items share the same height and row, so x alone decides overlap. In the fourth case,
        // the A at 25 overlaps the B at 20 and cannot join the A at 0, so it opens a third run;
        // the B at 60 touches nothing and joins the earlier B, giving 0, 1, 3, 2.
        for (var i = 0; i < keys.Length; i++) runs.Add(keys[i], new Rect(xs[i], 0, 10, 10));
        Assert.True(expected.AsSpan().SequenceEqual(runs.Order()), $"{why}: got {string.Join(",", runs.Order().ToArray())}");
    }

    [Fact]
    public void Many_random_items_keep_every_overlapping_pair_in_order_and_share_runs()
    {
        // A fixed seed makes a failure repeatable.
        var random = new System.Random(11);
        var runs = new UiRuns();
        long[] kinds = [A, B, 3, Alone];
        for (var frame = 0; frame < 2; frame++)
        {
            // A second frame reuses the grown buffers.
            runs.Clear();
            var rects = new List<Rect>();
            for (var i = 0; i < 300; i++)
            {
                var rect = new Rect(random.Next(0, 500), random.Next(0, 900), random.Next(1, 120), random.Next(1, 120));
                rects.Add(rect);
                runs.Add(kinds[random.Next(kinds.Length)], rect);
            }
            var order = runs.Order().ToArray();
            // Sorted, the order must be 0 to 299 exactly: no item lost and none drawn twice.
            Assert.Equal(Enumerable.Range(0, rects.Count), order.Order());
            // Inverts the order, so position[i] tells when item i is drawn and a pair can be
            // compared directly.
            var position = new int[order.Length];
            for (var at = 0; at < order.Length; at++) position[order[at]] = at;
            for (var i = 0; i < rects.Count; i++)
                for (var j = i + 1; j < rects.Count; j++)
                    if (rects[i].Intersect(rects[j]) is { Width: > 0, Height: > 0 })
                        Assert.True(position[i] < position[j], $"items {i} and {j} overlap but were swapped");
            // At most 250 runs for 300 items means that at least 50 items joined an existing run.
            Assert.InRange(runs.RunCount, 1, 250);
        }
    }
}

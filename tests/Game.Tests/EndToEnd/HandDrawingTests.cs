using System.Numerics;
using DigitDuel.Autoplay;

namespace Game.Tests.EndToEnd;

/// <summary>How the bot's finger is placed and timed: the parts of a drawing that reach the pointer.</summary>
public sealed class HandDrawingTests
{
    [Theory]
    // A tall stroke fills the share of the smaller side by its height, centred.
    [InlineData(0f, 0f, 0f, 10f, 100f, 100f, 400f, 200f, 300f, 200f, 0.5f)]
    // A wide drawing fills it by its width, keeping its proportions.
    [InlineData(-5f, 2f, 15f, 7f, 0f, 0f, 200f, 400f, 100f, 200f, 0.8f)]
    public void Without_jitter_a_drawing_fills_its_share_of_the_area_centred_and_unstretched(
        float x0, float y0, float x1, float y1, float ax, float ay, float aw, float ah, float cx, float cy, float fill)
    {
        var area = new Rect(ax, ay, aw, ah);
        var placed = HandPlacement.Place([[new(x0, y0), new(x1, y1)]], area, fill, HandPlacement.Jitter.None, new System.Random(1));

        var (a, b) = (placed[0][0], placed[0][1]);
        Assert.Equal(new Vector2(cx, cy), (a + b) / 2, Vector2Comparer(0.01f));
        var side = MathF.Min(aw, ah) * fill;
        var size = Vector2.Abs(b - a);
        Assert.Equal(side, MathF.Max(size.X, size.Y), 2);
        var drawn = new Vector2(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        Assert.Equal(drawn.X / drawn.Y, size.X / size.Y, 2);
    }

    [Fact]
    public void A_jittered_drawing_stays_inside_the_area_and_differs_by_seed()
    {
        var area = new Rect(50, 80, 400, 300);
        var stroke = Enumerable.Range(0, 40).Select(i => new Vector2(MathF.Cos(i * 0.16f), MathF.Sin(i * 0.16f))).ToArray();
        var first = HandPlacement.Place([stroke], area, 0.6f, HandPlacement.Jitter.Human, new System.Random(1))[0];
        var second = HandPlacement.Place([stroke], area, 0.6f, HandPlacement.Jitter.Human, new System.Random(2))[0];
        Assert.All(first.Concat(second), p => Assert.True(area.Contains(p), $"{p} outside {area}"));
        Assert.NotEqual(first[0], second[0]);
    }

    [Fact]
    public void The_finger_presses_each_stroke_at_its_start_moves_along_it_and_lifts_at_its_end()
    {
        Vector2[][] strokes = [[new(0, 0), new(100, 0)], [new(0, 50), new(0, 150)]];
        var script = new PointerScript(strokes, 1.0, 100f, new System.Random(3));
        var samples = new List<(double T, bool Held, Vector2 P)>();
        for (var t = 0.0; t <= script.End + 0.1; t += 1.0 / 60) samples.Add((t, script.At(t).Held, script.At(t).Position));

        Assert.False(samples[0].Held);
        // Presses and releases, as a pointer sees them frame by frame.
        var presses = new List<Vector2>();
        var releases = new List<Vector2>();
        for (var i = 1; i < samples.Count; i++)
        {
            if (samples[i].Held && !samples[i - 1].Held) presses.Add(samples[i].P);
            if (!samples[i].Held && samples[i - 1].Held) releases.Add(samples[i].P);
        }
        Assert.Equal([new Vector2(0, 0), new Vector2(0, 50)], presses);
        // A release lands where the stroke ended, not where the next one starts.
        Assert.Equal([new Vector2(100, 0), new Vector2(0, 150)], releases);
        // In between the finger moves along the stroke, a hand's speed apart (80..120 px/s at 60 frames a second).
        var moving = samples.Where(s => s.Held && s.P.Y == 0 && s.P.X is > 0 and < 100).ToList();
        Assert.InRange(moving.Count, 100 / 120.0 * 60 - 2, 100 / 80.0 * 60 + 2);
        Assert.Equal(moving.Select(s => s.P.X).Order(), moving.Select(s => s.P.X));
        Assert.False(script.At(script.End).Held);
    }

    private static EqualityComparer<Vector2> Vector2Comparer(float tolerance) =>
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) <= tolerance, _ => 0);
}

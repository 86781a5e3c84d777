/*
 * Draws short strokes into direction planes and checks where the ink lands and how it is scaled.
 * PlaneInk runs one DirectionImages.Draw and sums each plane, so the tests compare one number per
 * direction instead of single cells. The Strokes cases feed the single-direction test; the last
 * test looks at a split between neighbouring planes and at the raw cell values.
 */
using System.Numerics;
using DigitDuel.Reading.Learned;
using GestureRecognizer;

namespace Reading.Tests.Learned;

public class DirectionImagesTests
{
    private static float[] PlaneInk(params Vector2[][] strokes)
    {
        var lines = strokes.Select(s => new GestureLine { points = [.. s] }).ToList();
        var planes = new float[DirectionImages.Length];
        DirectionImages.Draw(lines, 0, 0, 1, planes);
        // Draw fills one flat array with the planes one after another, so plane d starts at d *
        // cells and its sum is the total ink of that direction.
        const int cells = DirectionImages.Grid * DirectionImages.Grid;
        return Enumerable.Range(0, DirectionImages.Directions).Select(d => planes.AsSpan(d * cells, cells).ToArray().Sum()).ToArray();
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>y is up: a stroke drawn upwards runs at 90°; each plane is 45° wide, counter-clockwise from rightwards.</summary>
    public static TheoryData<string, Vector2[], int> Strokes() => new()
    {
        { "rightwards", [P(-0.8f, 0), P(0.8f, 0)], 0 },
        { "up and to the right", [P(-0.6f, -0.6f), P(0.6f, 0.6f)], 1 },
        { "upwards", [P(0, -0.8f), P(0, 0.8f)], 2 },
        { "leftwards", [P(0.8f, 0), P(-0.8f, 0)], 4 },
        { "downwards, in many short steps", [.. Enumerable.Range(0, 40).Select(i => P(0, 0.8f - i * 0.04f))], 6 },
        { "down and to the right", [P(-0.6f, 0.6f), P(0.6f, -0.6f)], 7 },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_straight_stroke_lands_in_its_direction_plane_alone(string name, Vector2[] stroke, int plane)
    {
        var ink = PlaneInk(stroke);
        Assert.True(ink[plane] > 0, $"{name}: no ink in plane {plane}: {string.Join(", ", ink)}");
        // The limit is relative to the stroke's own ink, because a longer stroke puts down more
        // and rounding grows with it.
        for (var d = 0; d < ink.Length; d++)
            if (d != plane) Assert.True(ink[d] < 1e-4f * ink[plane], $"{name}: ink in plane {d}: {string.Join(", ", ink)}");
    }

    [Fact]
    public void Ink_between_two_directions_is_shared_by_their_planes_and_the_fullest_cell_is_one()
    {
        // π/8 is 22.5°, halfway between plane 0 at 0° and plane 1 at 45°, so both must get equal
        // ink and planes 2 and up none.
        var angle = MathF.PI / 8;
        var ink = PlaneInk([P(0, 0), P(0.8f * MathF.Cos(angle), 0.8f * MathF.Sin(angle))]);
        Assert.Equal(ink[0], ink[1], 1e-3f * ink[0]);
        Assert.Equal(0, ink[2..].Sum());

        var lines = new List<GestureLine> { new() { points = [P(-1, -1), P(1, 1)] }, new() { points = [P(-1, 1), P(1, -1)] } };
        var planes = new float[DirectionImages.Length];
        DirectionImages.Draw(lines, 0, 0, 1, planes);
        Assert.Equal(1f, planes.Max(), 1e-6f);
        Assert.All(planes, v => Assert.True(v >= 0));
    }
}

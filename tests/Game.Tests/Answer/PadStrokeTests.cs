/*
 * Draws one stroke through the host, right and then up, and checks that the detector keeps the
 * press point as the first point, whether the pointer first moves 3 or 40 pixels.
 */
using System.Numerics;

namespace Game.Tests.Answer;

public sealed class PadStrokeTests
{
    [Theory]
    [InlineData(3f)]
    [InlineData(40f)]
    public void A_stroke_starts_at_the_press_point_whether_the_first_move_is_short_or_long(float firstMove)
    {
        using var f = new AnswerLoopFixture();
        var press = AnswerLoopFixture.InPad;
        f.Host.PointerDown(press);
        f.Host.Step();
        f.Host.PointerMove(press + new Vector2(firstMove, 0));
        f.Host.Step();
        f.Host.PointerMove(press + new Vector2(firstMove, 60));
        f.Host.Step();
        f.Host.PointerUp();
        f.Host.Step();
        var points = f.Pad.data.lines[0].points;
        Assert.Equal(press, points[0]);
        Assert.Equal(press + new Vector2(firstMove, 0), points[1]);
        // Taken from the end, so the check does not depend on how many points the stroke holds.
        Assert.Equal(press + new Vector2(firstMove, 60), points[^1]);
    }
}

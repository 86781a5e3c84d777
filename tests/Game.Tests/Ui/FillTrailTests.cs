/*
 * Checks how FillTrail colours a number lying over a health bar whose lost part drains behind the
 * fill. The constructor builds the bar with both images full and steps once, so the component has
 * seen a full bar before a test lowers the fill. Tests then change only the fill amount and let
 * frames pass, reading the trail's amount and the label's colour.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Ui;

public sealed class FillTrailTests : IDisposable
{
    private static readonly Color Light = new(0.97f, 0.97f, 0.99f);
    /// <summary>
    /// Each frame lasts 0.05 seconds, so running for 2 seconds takes about 40 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(540, 960, 0.05f);
    private readonly Image _fill;
    private readonly Image _lost;
    private readonly Label _number;
    private readonly FillTrail _trail;

    public FillTrailTests()
    {
        var canvas = UIFactory.Canvas("Canvas", new Vector2(540, 960));
        var frame = UIFactory.Rect("Bar", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-120, -18), new Vector2(120, 18));
        _lost = Filled(UIFactory.Stretch("Lost", frame));
        _fill = Filled(UIFactory.Stretch("Fill", frame));
        // The player's bar: it fills from the left, its number sits at the right end, over the part lost first.
        _number = UIFactory.Label(UIFactory.Stretch("Health", frame, 8), "38");
        _number.Alignment = TextAnchor.MiddleRight;
        _number.Color = Light;
        _trail = Fixtures.Add<FillTrail>(frame.SceneObject, t => (t.source, t.trail) = (_fill, _lost));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static Image Filled(RectTransform rt)
    {
        var image = UIFactory.Image(rt, Color.White);
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Horizontal;
        image.FillAmount = 1f;
        return image;
    }

    [Fact]
    public void The_number_turns_dark_while_the_light_trail_is_under_it_and_light_again_when_the_trail_has_gone()
    {
        _fill.FillAmount = 0.5f;
        _host.Step();
        Assert.Equal(_trail.labelOnTrail, _number.Color);
        // One frame after the drop the trail is still full, so it reaches the number at the right
        // end.
        Assert.Equal(1f, _lost.FillAmount);
        _host.RunSeconds(2f);
        Assert.Equal(0.5f, _lost.FillAmount, 3);
        Assert.Equal(Light, _number.Color);
    }

    [Fact]
    public void A_later_drop_far_from_the_number_leaves_it_light()
    {
        _fill.FillAmount = 0.5f;
        _host.RunSeconds(2f);
        _fill.FillAmount = 0.3f;
        _host.Step();
        // The trail settled at 0.5 after the first drop and has barely begun to follow the second.
        // It is visible between 0.3 and about 0.5, well short of the number.
        Assert.True(_lost.FillAmount > 0.45f);
        Assert.Equal(Light, _number.Color);
    }
}

/*
 * Checks when an UnreadCue replaces a hint label's text after an empty recognition. A string of
 * readings is played one per 0.1 s frame, and the cue's state and the label are compared with a
 * second string after each frame. xUnit builds a new instance for each row, so no row inherits a
 * running cue.
 */
using GestureRecognizer;
using Loom.Hosting;
using Loom.UI;

namespace Game.Tests.Ui;

public sealed class UnreadCueTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly HeadlessHost _host = new(540, 960, Frame);
    private readonly Label _hint;
    private readonly UnreadCue _cue;
    private readonly RecognitionResult _read = Fixtures.Result(Fixtures.Pattern(7));

    public UnreadCueTests()
    {
        var canvas = UIFactory.Canvas("Canvas", new System.Numerics.Vector2(540, 960));
        _hint = UIFactory.Label(UIFactory.Stretch("Hint", canvas.Transform), "draw here");
        // Both times lie between multiples of the 0.1 s frame, so rounding can't move a change to
        // another step. An empty reading at step 0 shows at step 2 (0.3 s, past 0.25) and hides at
        // step 12, 1.0 s later (past 0.95).
        _cue = Fixtures.Add<UnreadCue>(new SceneObject("Cue"), c => (c.hint, c.settle, c.showFor) = (_hint, 0.25f, 0.95f));
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Readings, one per step ('e' empty, 'r' read, '.' none), and whether the hint says "not read" after each.</summary>
    [Theory]
    [InlineData("e............", "..xxxxxxxxxx.")]
    [InlineData("e.r........", "...........")]
    [InlineData("eeee.......", "..xxxxxxxxx")]
    [InlineData("e...r......", "..xx.......")]
    [InlineData("e...e......", "..xxxxxxxxx")]
    public void TheHintSaysNotReadOnlyWhenNoReadingFollows(string readings, string expected)
    {
        for (var i = 0; i < readings.Length; i++)
        {
            // The reading goes in before the step, so expected[i] is the state after the frame
            // that handled it. Repeated empty readings don't restart the wait: "eeee" still shows
            // at step 2.
            if (readings[i] == 'e') _cue.OnRecognize(RecognitionResult.Empty);
            else if (readings[i] == 'r') _cue.OnRecognize(_read);
            _host.Step();
            var showing = expected[i] == 'x';
            Assert.True(showing == _cue.Showing, $"step {i}: the cue should be {(showing ? "shown" : "hidden")}");
            Assert.Equal(showing ? _cue.unreadText : "draw here", _hint.Text);
        }
    }
}

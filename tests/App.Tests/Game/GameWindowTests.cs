using System.Globalization;
using System.Numerics;
using DesktopHarness;
using DigitDuel;
using DigitDuel.Autoplay;
using GameHarness;
using Loom.Desktop;
using Loom.UI;

namespace App.Tests.Game;

/// <summary>The game in a real window under Xvfb, answered by a person's pointer: xdotool draws real handwriting.</summary>
[Collection(DesktopCollection.Name)]
public sealed class GameWindowTests(DesktopFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("digitduel-window-").FullName;

    public void Dispose()
    {
        Application.PersistentDataPath = null!;
        Directory.Delete(_data, true);
    }

    [HandwritingDisplayFact]
    public void A_handwritten_right_digit_drawn_with_xdotool_is_shown_announced_and_strikes_the_opponent()
    {
        Assert.Null(Xdo.Missing);
        var samplesFile = Handwriting.Find()!;
        var host = fixture.Fresh();
        // The game's own portrait size (the fixture makes every test's window smaller again).
        Raylib_cs.Raylib.SetWindowSize(540, 960);
        host.Step();
        Application.PersistentDataPath = _data;
        Application.TargetFrameRate = 60;
        Assert.True(GameScenes.TryStart(GameSceneIndex.Fight));
        var view = new GameFightView();
        Rect area = default;
        Assert.True(Run(host, () => view.TryGetAnswerArea(out area), 600), "the fight never asked for an answer");
        var digit = view.RightDigits[0];
        var opponentBar = Bar("Opponent Health Bar");
        var barRect = RectTransformMath.ScreenBounds(opponentBar.SceneObject.RectTransform!);
        var barProbe = new Vector2(barRect.X + barRect.Width * 0.04f, barRect.Center.Y);
        var before = fixture.Capture();
        Assert.True(Frame.Near(Rgb(GameStyle.OpponentRed), before.At((int)barProbe.X, (int)barProbe.Y), 40), $"the opponent's bar before: {before.At((int)barProbe.X, (int)barProbe.Y)}");

        var window = Xdo.WindowId(DesktopFixture.Title);
        var height = Screen.Height;
        var hand = new Handwriting(samplesFile);
        var tried = 0;
        while (view.ShownAnswer != digit && tried < 6)
        {
            tried++;
            var strokes = hand.Draw(digit, area, new System.Random(0))!;
            for (var s = 0; s < strokes.Count; s++)
                XdoStroke(host, window, height, strokes[s], tried == 1 && s == strokes.Count - 1 ? () => FightShot(strokes) : null);
            Run(host, () => view.ShownAnswer == digit, 45);
        }

        var label = Object.FindFirstOfType<MathEquationSystem>()!.equationText!;
        Assert.True(view.ShownAnswer == digit, $"none of {tried} handwritten {digit}s was read; the label shows \"{label.Text}\"");
        Assert.EndsWith("= " + digit.ToString(CultureInfo.InvariantCulture), label.Text);
        var banner = AnnouncerUIManager.Instance.correctTextGO!;
        Assert.True(Run(host, () => banner.ActiveInHierarchy, 30), "the right banner never showed");
        // While it shows, the banner's green face fills its rect; the caption sits in the middle, so look beside it.
        (byte R, byte G, byte B) probe = default;
        var green = false;
        for (var f = 0; f < 90 && !green && banner.ActiveInHierarchy; f++)
        {
            var bannerRect = RectTransformMath.ScreenBounds(banner.RectTransform!);
            probe = fixture.Capture().At((int)(bannerRect.X + bannerRect.Width * 0.06f), (int)bannerRect.Center.Y);
            green = probe.G > probe.R + 40 && probe.G > probe.B + 40;
        }
        Assert.True(green, $"the right banner's pixels never showed green: {probe}");

        Assert.True(Run(host, () => opponentBar.FillAmount < 0.999f, 300), "the opponent's bar never shrank");
        Run(host, () => false, 60);
        var after = fixture.Capture();
        var barNow = after.At((int)barProbe.X, (int)barProbe.Y);
        Assert.False(Frame.Near(Rgb(GameStyle.OpponentRed), barNow, 40), $"the opponent's bar still full at its left end: {barNow}");
    }

    /// <summary>
    /// The fight while the digit is drawn, before the finger lifts: the drawing pad shows ink along most of the strokes
    /// (the first few pixels of each are the drag threshold, and the ink is a smoothed line).
    /// Kept for the README like the other screenshots.
    /// </summary>
    private void FightShot(List<Vector2[]> strokes)
    {
        var file = Path.Combine(_data, "fight.png");
        var frame = fixture.Capture(2);
        FrameCapture.WritePng(file);
        var inked = 0;
        var points = 0;
        foreach (var stroke in strokes)
            for (var i = 0; i < stroke.Length; i += 3, points++)
                if (Frame.Near(Rgb(GameStyle.PadInk), frame.At((int)stroke[i].X, (int)stroke[i].Y), 50)) inked++;
        Assert.True(inked >= points * 0.5, $"only {inked} of {points} stroke points show ink");
        ScreenshotTests.Keep(file);
    }

    /// <summary>One stroke as a person draws it: press, move through the points a frame apart, release.</summary>
    private static void XdoStroke(DesktopHost host, string window, int height, Vector2[] stroke, Action? beforeRelease = null)
    {
        string X(Vector2 p) => ((int)MathF.Round(p.X)).ToString(CultureInfo.InvariantCulture);
        string Y(Vector2 p) => (height - (int)MathF.Round(p.Y)).ToString(CultureInfo.InvariantCulture);
        Xdo.Run("mousemove", "--window", window, X(stroke[0]), Y(stroke[0]), "mousedown", "1");
        host.Step();
        host.Step();
        var step = Math.Max(1, stroke.Length / 80);
        for (var i = step; i < stroke.Length; i += step)
        {
            Xdo.Run("mousemove", "--window", window, X(stroke[i]), Y(stroke[i]));
            host.Step();
        }
        Xdo.Run("mousemove", "--window", window, X(stroke[^1]), Y(stroke[^1]));
        host.Step();
        beforeRelease?.Invoke();
        Xdo.Run("mouseup", "1");
        host.Step();
        host.Step();
    }

    private static bool Run(DesktopHost host, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.Step();
        }
        return condition();
    }

    private static Image Bar(string frameName)
    {
        foreach (var health in Object.FindAllOfType<HealthUI>())
            if (health.Transform.Parent?.SceneObject.Name == frameName) return health.GetComponent<Image>()!;
        throw new InvalidOperationException($"no health bar under '{frameName}'");
    }

    private static (byte R, byte G, byte B) Rgb(Color c) => ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));
}

/// <summary>A window test that draws real handwriting: skipped, saying why, without a display or without the samples.</summary>
[Xunit.Sdk.TraitDiscoverer(WindowTests.Discoverer, WindowTests.Assembly)]
public sealed class HandwritingDisplayFactAttribute : FactAttribute, Xunit.Sdk.ITraitAttribute
{
    public HandwritingDisplayFactAttribute()
    {
        Skip = DisplayServer.Unavailable
            ?? Handwriting.MissingReason;
    }
}

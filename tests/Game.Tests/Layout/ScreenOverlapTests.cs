/*
 * Brings the game up on a headless host at several window sizes and checks that the rectangles
 * UiRects collects neither overlap nor cross the window's edge. ScreenPlayer.Show takes a screen
 * name, loads the scene it belongs to, then steps frames, taps keys or clicks buttons until that
 * screen stands; the test measures afterwards. A FightDriver has to exist before Show runs,
 * because its constructor clears the preferences, registers the start and fight scenes and owns
 * the host. Two further tests resize a running fight live and compare the teach screen's pad with
 * its controls.
 */
using Game.Tests.Scenes;
using Loom.UI;

namespace Game.Tests.Layout;

/// <summary>Every screen at the four window sizes: what a player reads or presses stays inside the window and apart (see <see cref="UiRects"/>).</summary>
public sealed class ScreenOverlapTests
{
    public static readonly (int Width, int Height)[] Sizes = [(360, 640), (540, 960), (1280, 720), (1920, 1080)];

    /// <summary>
    /// Each name needs its own case in ScreenPlayer.Show, which throws for a name it does not know;
    /// a screen outside the fight scene also needs an arm in SceneOf.
    /// </summary>
    public static readonly string[] ScreenNames = ["start", "start settings", "level card", "fight", "pause", "settings", "win", "fail", "training", "teach"];

    /// <summary>
    /// Crosses each screen name with each size, so ten names at four sizes give 40 separately
    /// reported cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var screen in ScreenNames)
            foreach (var (w, h) in Sizes) data.Add(screen, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_overlaps_and_nothing_leaves_the_window(string screen, int width, int height)
    {
        using var game = new FightDriver(GameSceneIndex.Start);
        // The driver's host starts at 540x960, so the size is set before Show loads the scene that
        // is measured.
        game.Host.SetScreenSize(width, height);
        ScreenPlayer.Show(game, screen);
        var items = UiRects.Visible();
        // Faults returns nothing for an empty list, so without this floor a screen that failed to
        // appear would pass.
        Assert.True(items.Count >= 3, $"{screen}: only {items.Count} rectangles found");
        var faults = UiRects.Faults(items, width, height);
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_layout_follows_the_window_live_from_portrait_to_landscape_and_back()
    {
        using var game = new FightDriver();
        Assert.True(game.WaitForQuestion());
        // Walks the sizes up and then down, crossing from portrait to landscape once and back
        // once. The largest size comes twice in a row, which also covers a resize that changes
        // nothing.
        foreach (var (w, h) in Sizes.Concat(Sizes.Reverse()))
        {
            game.Host.SetScreenSize(w, h);
            game.Host.Step(2);
            var layout = Object.FindFirstOfType<AspectLayout>()!;
            Assert.Equal(w >= h * layout.landscapeFrom, layout.IsLandscape);
            var faults = UiRects.Faults(UiRects.Visible(), w, h);
            Assert.True(faults.Count == 0, $"after resizing to {w}x{h}:\n" + string.Join("\n", faults));
            // Landscape puts the pad on the left half, portrait in the lower half.
            var (min, size) = FightDriver.DrawingArea();
            // Screen coordinates start at the lower left corner with y upwards, so a centre below
            // h / 2 lies in the lower half.
            var centre = min + size / 2;
            if (layout.IsLandscape) Assert.True(centre.X < w / 2f, $"{w}x{h}: the pad's centre {centre} is not on the left");
            else Assert.True(centre.Y < h / 2f, $"{w}x{h}: the pad's centre {centre} is not in the lower half");
        }
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_teach_screen_puts_its_pad_beside_its_controls_on_a_wide_window_and_above_them_on_a_tall_one(int width, int height)
    {
        using var game = new FightDriver(GameSceneIndex.Start);
        game.Host.SetScreenSize(width, height);
        ScreenPlayer.Show(game, "teach");
        var pad = RectTransformMath.ScreenBounds(FightDriver.Find<RectTransform>("Drawing Frame"));
        var controls = new[] { "Digit 0 Button", "Digit 9 Button", "Save Button", "Back Button", "Prompt" }
            .Select(name => RectTransformMath.ScreenBounds(FightDriver.Find<RectTransform>(name))).ToList();
        var wide = AspectLayout.IsLandscapeWindow(Object.FindFirstOfType<AspectLayout>()!.landscapeFrom);
        // The threshold is written out here to pin the layout's own value: 800x600 counts as wide
        // because 800 >= 720, while 540x960 is tall because 540 < 1152.
        Assert.Equal(width >= height * 1.2f, wide);
        foreach (var c in controls)
        {
            // Wide needs a horizontal gap with the pad on the left of each control; tall needs a
            // vertical gap between the pad and each control.
            if (wide) Assert.True(pad.XMax < c.XMin, $"{width}x{height}: the pad {pad} is not left of {c}");
            else Assert.True(pad.YMin > c.YMax || pad.YMax < c.YMin, $"{width}x{height}: the pad {pad} is beside {c}");
        }
        // The whole screen uses the window: the pad and its controls together span most of its width when it is wide.
        if (wide) Assert.True(controls.Max(c => c.XMax) - pad.XMin > width * 0.75f, $"{width}x{height}: the screen is a narrow strip");
    }
}

/// <summary>Brings a game screen up on the headless host as a player would reach it.</summary>
public static class ScreenPlayer
{
    /// <summary>
    /// Names without an arm fall through to the fight scene, which serves the level card, pause,
    /// settings, win and fail screens as well as the fight itself.
    /// </summary>
    private static int SceneOf(string screen) => screen switch
    {
        "start" or "start settings" => GameSceneIndex.Start,
        "training" => GameSceneIndex.Training,
        "teach" => GameSceneIndex.Teach,
        _ => GameSceneIndex.Fight,
    };

    public static void Show(FightDriver game, string screen)
    {
        // FightDriver registers only the start and fight scenes, so these two must be registered
        // before LoadScene can be asked for them.
        SceneManager.Register(GameSceneIndex.Training, TrainingScene.Name, TrainingScene.Build);
        SceneManager.Register(GameSceneIndex.Teach, TeachScene.Name, TeachScene.Build);
        SceneManager.LoadScene(SceneOf(screen));
        var host = game.Host;
        switch (screen)
        {
            case "start" or "training" or "teach":
                host.Step(3);
                break;
            case "start settings":
                host.Step(3);
                Press(game, "Column/Settings Button");
                break;
            case "level card":
                // The card holds at full size from 0.35 s to 1.55 s.
                host.RunSeconds(1f);
                break;
            case "fight":
                // UiRects skips labels with empty text, so a streak text is written by hand to
                // have its rectangle measured without drawing a run of right answers.
                Assert.True(game.WaitForQuestion());
                // The streak line shows under the bars once answers come right in a row.
                FightDriver.Find<Label>("Streak/Text").Text = "STREAK x12";
                break;
            case "pause":
                Assert.True(game.WaitForQuestion());
                host.TapKey(KeyCode.Escape);
                host.Step(2);
                break;
            case "settings":
                Assert.True(game.WaitForQuestion());
                // These settings are reached through the pause card, so the fight is paused first
                // and its button pressed after.
                host.TapKey(KeyCode.Escape);
                host.Step(1);
                Press(game, "Pause Card/Settings Button");
                break;
            case "win" or "fail":
                Assert.True(game.WaitForQuestion());
                // Ends the fight by raising the defeat flag directly instead of playing it out,
                // then allows 120 frames for the phase to change.
                var content = FightContent.Load();
                (screen == "win" ? content.OpponentDefeated : content.PlayerDefeated).Value = true;
                Assert.True(host.RunUntil(() => game.Phase == (screen == "win" ? "Win" : "Fail"), 120));
                // The end screen comes after its own delay, so measuring waits that long and 0.6 s
                // more.
                host.RunSeconds(EndScreen.Delay + 0.6f);
                break;
            default:
                throw new ArgumentException($"no screen '{screen}'", nameof(screen));
        }
    }

    private static void Press(FightDriver game, string path)
    {
        // Clicks the centre of the button's screen rectangle, so the press takes the pointer's
        // path; Find throws when no such button exists.
        game.Host.Click(FightDriver.Centre(FightDriver.Find<Button>(path)));
        game.Host.Step(2);
    }
}

/*
 * Plays the training scene on a headless host at 60 frames a second, with input sent as pointer
 * and key events. One test drags the stick and checks the fighter's position and animator state;
 * the other leaves the scene by button or Escape at several window sizes. Scenes are registered
 * before loading, and a few frames are stepped before anything is looked up or pressed.
 */
using System.Numerics;
using Loom.Hosting;

namespace Game.Tests.Training;

public sealed class TrainingSceneTests
{
    [Fact]
    public void Dragging_the_stick_walks_the_fighter_forward_and_letting_go_brings_it_back_to_idle()
    {
        using var host = new HeadlessHost(540, 960, frameTime: 1 / 60f);
        SceneManager.Register(GameSceneIndex.Training, TrainingScene.Name, TrainingScene.Build);
        SceneManager.LoadScene(GameSceneIndex.Training);
        host.Step(3);
        var player = Object.FindFirstOfType<PlayerController>()!;
        var start = player.Transform.Position;

        host.PointerDown(new Vector2(270f, 200f));
        host.Step(2);
        // Moves 100 pixels up from where the press began, since y grows upwards here, and holds
        // for 60 frames, which is one second.
        host.PointerMove(new Vector2(270f, 300f));
        host.Step(60);
        var moved = player.Transform.Position - start;
        // Bounds rather than exact values: more than 1 unit forward and under 0.2 sideways show
        // the direction without fixing the walking speed.
        Assert.True(moved.Z > 1f && MathF.Abs(moved.X) < 0.2f, $"pushed up, the fighter walks away from the camera: {moved}");
        Assert.Contains(player.animator!.CurrentStateName, new[] { "Walk", "Run" });

        host.PointerUp(new Vector2(270f, 300f));
        host.Step(90);
        Assert.Equal("Idle", player.animator.CurrentStateName);
    }

    /// <summary>How each way out is taken: a click on BACK (its centre, from the top-left corner in canvas units times the scale) or Escape.</summary>
    public static TheoryData<int, int, bool> WaysOut => new()
    {
        { 540, 960, false },
        { 1280, 720, false },
        { 1280, 720, true },
        { 360, 640, true },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Back_and_escape_open_the_start_screen_at_every_window_shape(int width, int height, bool escape)
    {
        using var host = new HeadlessHost(width, height, frameTime: 1 / 60f);
        var started = false;
        // The start scene's builder only sets a flag, so the test sees the scene being opened
        // without building the real screen.
        SceneManager.Register(GameSceneIndex.Start, "Start", _ => started = true);
        SceneManager.Register(GameSceneIndex.Training, TrainingScene.Name, TrainingScene.Build);
        SceneManager.LoadScene(GameSceneIndex.Training);
        host.Step(2);
        if (escape) host.TapKey(KeyCode.Escape);
        else
        {
            var back = Object.FindAllOfType<Loom.UI.Button>().Single(b => b.SceneObject.Name == "Back Button");
            // The click point is taken from the button's laid-out bounds, so it follows the button
            // at each window size.
            host.Click(Loom.UI.RectTransformMath.ScreenBounds(back.SceneObject.RectTransform!).Center);
        }
        host.Step(2);
        Assert.True(started, $"{width}x{height}: {(escape ? "Escape" : "BACK")} did not leave Training");
    }
}

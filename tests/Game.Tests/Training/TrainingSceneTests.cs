/*
 * Plays the training scene through the headless host with pointer input alone, at 540×960 pixels.
 * Each test registers its scene builders before LoadScene, then steps a few frames so that the
 * scene stands before the pointer acts.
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
        // Y grows upwards: going from 200 to 300 is a push up by 100 pixels, held for the 60 steps
        // (one second) that follow.
        host.PointerMove(new Vector2(270f, 300f));
        host.Step(60);
        var moved = player.Transform.Position - start;
        Assert.True(moved.Z > 1f && MathF.Abs(moved.X) < 0.2f, $"pushed up, the fighter walks away from the camera: {moved}");
        Assert.Contains(player.animator!.CurrentStateName, new[] { "Walk", "Run" });

        host.PointerUp(new Vector2(270f, 300f));
        // A second and a half leaves time for the fighter to slow down and the animator to get
        // back to Idle.
        host.Step(90);
        Assert.Equal("Idle", player.animator.CurrentStateName);
    }

    [Fact]
    public void The_back_button_opens_the_start_screen()
    {
        using var host = new HeadlessHost(540, 960, frameTime: 1 / 60f);
        var started = false;
        // The start scene's builder is replaced by one that sets a flag, so the test sees the load
        // without building a real screen.
        SceneManager.Register(GameSceneIndex.Start, "Start", _ => started = true);
        SceneManager.Register(GameSceneIndex.Training, TrainingScene.Name, TrainingScene.Build);
        SceneManager.LoadScene(GameSceneIndex.Training);
        host.Step(2);
        host.Click(new Vector2(85f, 960f - 140f));
        host.Step(2);
        Assert.True(started);
    }
}

/*
 * Changes engine-wide settings under one host, disposes it, and checks that a second host starts
 * from defaults. The first host must be disposed before the second is created, which the using
 * block ensures.
 */
using System.Numerics;
using Loom.Hosting;

namespace Loom.Tests.Core;

public sealed class EngineResetTests
{
    private sealed class Idle : Behaviour;

    /// <summary>Every subsystem's process-wide state goes back to its start with a fresh engine, whoever used it last.</summary>
    [Fact]
    public void A_fresh_engine_starts_every_subsystem_from_its_defaults()
    {
        float firstDraw;
        using (var host = new HeadlessHost())
        {
            // Taken before anything else draws or reseeds, so it is the first number of the
            // default sequence. The fresh host must produce the same one, despite InitState(99) in
            // between.
            firstDraw = Random.Value;
            Time.TimeScale = 0.25f;
            Time.FixedDeltaTime = 0.1f;
            Random.InitState(99);
            Loom.Physics.Physics.Gravity = Vector3.Zero;
            Loom.Physics.Physics.QueriesHitTriggers = false;
            Haptics.Enabled = false;
            Application.TargetFrameRate = 30;
            SceneManager.Register(3, "Left over", _ => { });
            host.SetScreenSize(300, 200);
            var runner = new SceneObject("runner").AddComponent<Idle>();
            // This routine never ends, so the first host is disposed with work still running.
            runner.StartRoutine(Forever());
            host.Step(5);
        }

        using var fresh = new HeadlessHost();
        Assert.Equal(1f, Time.TimeScale);
        // The fresh host has not been stepped, so the frame count and scaled time must still be
        // zero.
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.ScaledTime);
        Assert.Equal(firstDraw, Random.Value);
        Assert.Equal(Loom.Physics.Physics.DefaultGravity, Loom.Physics.Physics.Gravity);
        Assert.True(Loom.Physics.Physics.QueriesHitTriggers);
        Assert.True(Haptics.Enabled);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal(0, SceneManager.SceneCountInBuildSettings);
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.Empty(Object.FindAllOfType<Idle>(includeInactive: true));
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}

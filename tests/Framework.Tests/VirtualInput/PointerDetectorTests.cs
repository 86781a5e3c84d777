/*
 * Checks the swipe, tap and drag detectors, which read the host's pointer and raise an event
 * asset. Each test subscribes to the asset, builds a detector with that asset assigned, then
 * alternates pointer changes with host.Step(), since the detectors notice the pointer as frames
 * run. Frames last 0.25 s, so hold times are whole numbers of frames and the limits can be hit
 * exactly.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Physics;
using Loom.Rendering;

namespace Framework.Tests.VirtualInput;

public class PointerDetectorTests
{
    private static T Detector<T>(Action<T> configure) where T : GestureDetectionBase, new()
    {
        var so = new SceneObject(typeof(T).Name);
        // Configuring while inactive means the detector already has its event and limits when it
        // is switched on.
        so.SetActive(false);
        var d = so.AddComponent<T>();
        configure(d);
        so.SetActive(true);
        return d;
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(51f, true)]
    public void A_swipe_must_be_strictly_longer_than_the_minimum(float length, bool raised)
    {
        // A 300 by 400 screen has a diagonal of 500, so a normalized minimum of 0.1 is 50 pixels.
        // A swipe of 50 is refused and one of 51 is raised.
        using var host = new Loom.Hosting.HeadlessHost(300, 400, 0.25f);
        var swipe = TestAssets.Create<SwipeEvent>("Swipe");
        var heard = new List<SwipeInput>();
        swipe.OnInvoked += heard.Add;
        Detector<SwipeGestureDetection>(d => { d.eventName = swipe; d.normalizedMinDistance = 0.1f; });
        host.Step();
        host.PointerDown(new Vector2(100, 100));
        host.Step();
        host.PointerUp(new Vector2(100 + length, 100));
        host.Step();
        Assert.Equal(raised ? 1 : 0, heard.Count);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_tap_released_at_the_time_limit_is_not_raised(int heldFrames, bool raised)
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var tap = TestAssets.Create<TapEvent>("Tap");
        var heard = new List<TapInput>();
        tap.OnInvoked += heard.Add;
        Detector<TapGestureDetection>(d => { d.eventName = tap; d.maxTapDownTime = 0.5f; d.maxMoveDistance = 5f; });
        host.Step();
        host.PointerDown(new Vector2(10, 10));
        host.Step();
        // The step above lets the detector see the press. One held frame makes a tap of 0.25 s,
        // below the limit of 0.5 s, while two frames reach the limit exactly and are refused.
        host.Step(heldFrames - 1);
        host.PointerUp(new Vector2(12, 10));
        host.Step();
        Assert.Equal(raised ? 1 : 0, heard.Count);
        if (raised)
        {
            // The tap reports where the finger was released, not where it was pressed. The 2
            // pixels of movement are within the allowed 5.
            Assert.Equal(new Vector2(12, 10), heard[0].screenPosition);
            // Nothing in this scene can be hit, so the tap is still raised, with no collider and a
            // zero world position.
            Assert.Null(heard[0].hitCollider);
            Assert.Equal(Vector3.Zero, heard[0].tappedWorldPosition);
        }
    }

    [Fact]
    public void A_tap_on_a_collider_reports_what_it_hit()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.size = new Vector3(100, 100, 1);
        var tap = TestAssets.Create<TapEvent>("Tap");
        TapInput? heard = null;
        tap.OnInvoked += t => heard = t;
        Detector<TapGestureDetection>(d => { d.eventName = tap; d.maxTapDownTime = 1f; d.maxMoveDistance = 5f; });
        host.Step();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.PointerDown(centre);
        host.Step();
        host.PointerUp(centre);
        host.Step();
        Assert.Same(box, heard!.hitCollider);
        // The box is 1 deep and centred on the origin, so the ray from the camera at z = -10 meets
        // its front face at z = -0.5.
        Assert.Equal(-0.5f, heard.tappedWorldPosition.Z, 3);
    }

    [Fact]
    public void Holding_still_long_enough_starts_a_drag_raised_every_frame_until_release()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        new SceneObject("Camera").AddComponent<Camera>().MakeMain();
        var drag = TestAssets.Create<DragEvent>("Drag");
        var frames = 0;
        drag.OnInvoked += _ => frames++;
        Detector<DragGestureDetection>(d => { d.dataName = drag; d.minTimeBeforeDrag = 0.5f; });
        host.Step(4);
        // Frames without a pointer must not count towards the hold time.
        Assert.Equal(0, frames);
        host.PointerDown(new Vector2(100, 100));
        host.Step(3);
        Assert.Equal(0, frames);
        // After three frames the hold has reached 0.5 s at most, so the drag has not started.
        // Moving 200 pixels now spoils the hold, and two further frames raise nothing.
        host.PointerMove(new Vector2(300, 100));
        host.Step(2);
        Assert.Equal(0, frames);

        host.PointerUp(new Vector2(300, 100));
        host.Step();
        host.PointerDown(new Vector2(100, 100));
        host.Step(5);
        // The first three frames raise nothing, as above, so the two events come from the fourth
        // and fifth.
        Assert.Equal(2, frames);
        host.PointerMove(new Vector2(300, 100));
        host.Step(2);
        // Once the drag has started, movement no longer stops it and both frames raise it again.
        Assert.Equal(4, frames);
        host.PointerUp(new Vector2(300, 100));
        host.Step(3);
        // The release frame raises one last event, and the two frames after it are silent.
        Assert.Equal(5, frames);
    }
}

/*
 * Checks how a PlayerController turns a joystick reading into a velocity target, a rotation
 * target, a published position and an animator parameter. Each test creates a HeadlessHost first,
 * then calls Build for a fresh scene, writes the stick through Push, steps the host and reads the
 * results from the Rig. Nothing calls the controller directly: its work happens inside the stepped
 * frames, so a value set after a step shows no effect until the next one. The frame time is 1/60
 * s, so 60 steps stand for one second.
 */
using System.Numerics;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.Animation;
using Loom.Hosting;
using Loom.Physics;
using Loom.Rendering;

namespace Game.Tests.Training;

public sealed class PlayerControllerTests
{
    private sealed record Rig(PlayerController Controller, JoystickData Stick, Vector3ScriptableData Position, Rigidbody Body, Animator Animator);

    /// <summary>
    /// The body sits on a child object and is not handed to the controller, yet the tests expect it
    /// to be pushed and turned. The camera is made main and is likewise not passed in.
    /// </summary>
    private static Rig Build(float cameraYaw, float speed = 100f, bool normalized = false)
    {
        var cam = new SceneObject("cam").AddComponent<Camera>();
        cam.MakeMain();
        // The 20 degree pitch is there to be ignored: with yaw 0 and speed 100 the tests expect Z
        // = 100, where a pitched forward vector would give about 94 and a Y part.
        cam.Transform.LocalEulerAngles = new Vector3(20f, cameraYaw, 0f);
        var stick = Asset.Create<JoystickData>("stick");
        var position = Asset.Create<Vector3ScriptableData>("player position");
        var controllerAsset = Asset.Create<AnimatorController>("mover");
        controllerAsset.AddParameter("Velocity", AnimatorControllerParameterType.Float);
        controllerAsset.AddState("Idle");

        var so = new SceneObject("mover");
        so.Transform.Position = new Vector3(1f, 0f, 2f);
        var animator = so.AddComponent<Animator>();
        animator.controller = controllerAsset;
        var body = new SceneObject("body", so.Transform).AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = 5f;
        var controller = so.AddComponent<PlayerController>();
        controller.joystickData = stick;
        controller.playerPosition = position;
        controller.animator = animator;
        controller.speed = speed;
        controller.normalized = normalized;
        return new Rig(controller, stick, position, body, animator);
    }

    private static void Push(JoystickData stick, float x, float y) => stick.Value = new JoystickInput { joystick = new Vector2(x, y), radius = 1f, active = true };

    /// <summary>
    /// inputX is the stick after it has been turned by the camera heading, not the raw stick: in
    /// the second row the raw X is 0 and 1 is expected. The velocity target is that direction times
    /// speed, so 0.05 at speed 1 stays 0.05, and normalising first makes it 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 100f, false, 0f, 0f, 100f)]     // stick up, camera straight: along the camera's forward
    [InlineData(90f, 0f, 1f, 100f, false, 1f, 100f, 0f)]    // camera turned right: stick up goes +X
    [InlineData(90f, 1f, 0f, 100f, false, 0f, 0f, -100f)]   // ... and stick right goes −Z
    [InlineData(0f, 0.05f, 0f, 1f, false, 0.05f, 0.05f, 0f)] // a small deflection stays small
    [InlineData(0f, 0.05f, 0f, 1f, true, 1f, 1f, 0f)]       // normalised: full length
    public void The_stick_turned_by_the_camera_heading_becomes_the_velocity_target(float yaw, float x, float y, float speed, bool normalized,
        float inputX, float velocityX, float velocityZ)
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var rig = Build(yaw, speed, normalized);
        Push(rig.Stick, x, y);
        host.Step();
        Assert.Equal(inputX, rig.Controller.inputDirection.X, 3);
        Assert.Equal(velocityX, rig.Controller.targetVelocity.X, 2);
        Assert.Equal(0f, rig.Controller.targetVelocity.Y);
        Assert.Equal(velocityZ, rig.Controller.targetVelocity.Z, 2);
    }

    [Theory]
    [InlineData(0.05f, false, false)] // a target of length 0.05 does not turn the character
    [InlineData(0.05f, true, true)]   // normalised, the same stick turns it
    [InlineData(0f, true, false)]     // a zero stick stays zero even normalised
    public void The_rotation_target_turns_only_for_a_velocity_target_longer_than_a_tenth(float x, bool normalized, bool turns)
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        // Speed 1 makes the velocity target as long as the direction, which puts 0.05 under the
        // limit of a tenth. At Build's default of 100 the same stick would give 5 and turn the
        // character.
        var rig = Build(0f, speed: 1f, normalized: normalized);
        Push(rig.Stick, x, 0f);
        host.Step(3);
        // An all-zero quaternion is the default of the struct, so it serves here as the mark of a
        // target that was never assigned.
        Assert.Equal(turns, rig.Controller.targetRotation != new Quaternion(0f, 0f, 0f, 0f));
        // Until the target turns, physics gives the body the identity rotation (a zero quaternion normalised).
        if (!turns) Assert.Equal(Quaternion.Identity, rig.Body.Rotation);
    }

    [Fact]
    public void A_released_stick_keeps_the_last_rotation_and_the_body_turns_towards_the_stick()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var rig = Build(0f);
        Push(rig.Stick, 1f, 0f);
        host.Step(60);
        // Turning +Z by the body's rotation gives the way it faces; X above 0.99 means within
        // about 8 degrees of +X.
        var facing = Vector3.Transform(Vector3.UnitZ, rig.Body.Rotation);
        Assert.True(facing.X > 0.99f, $"after a second the body faces +X, not {facing}");
        var kept = rig.Controller.targetRotation;
        Push(rig.Stick, 0f, 0f);
        host.Step(5);
        // A zero stick gives a target shorter than a tenth, so the rotation target is not
        // rewritten and can be compared exactly.
        Assert.Equal(kept, rig.Controller.targetRotation);
    }

    [Fact]
    public void Each_frame_publishes_the_position_and_drives_Velocity_from_the_body_speed()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var rig = Build(0f, speed: 10f);
        rig.Controller.animationVelocityFactor = 0.5f;
        Push(rig.Stick, 0f, 1f);
        host.Step(30);
        Assert.True(rig.Body.Velocity.Z > 0.5f, "the body is pushed along +Z");
        // The published position is that of the controller's own object, not of the child body.
        Assert.Equal(rig.Controller.Transform.Position, rig.Position.Value);
        Assert.Equal(rig.Body.Velocity.Length() * 0.5f, rig.Animator.GetFloat("Velocity"), 1);
    }

    [Fact]
    public void Inactive_it_clears_the_velocity_target_publishes_nothing_and_pushes_nothing()
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var rig = Build(0f);
        // The position and the velocity target start from non-zero values, so the asserts can tell
        // "left alone" (−7 stays) from "cleared" (5 becomes 0). The controller is switched off
        // before the first step, so no active frame comes in between.
        rig.Position.Value = new Vector3(-7f, 0f, 0f);
        rig.Controller.targetVelocity = new Vector3(5f, 0f, 0f);
        rig.Controller.active = false;
        Push(rig.Stick, 0f, 1f);
        host.Step(10);
        Assert.Equal(Vector3.Zero, rig.Controller.targetVelocity);
        Assert.Equal(Vector2.Zero, rig.Controller.inputDirection);
        Assert.Equal(new Vector3(-7f, 0f, 0f), rig.Position.Value);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }
}

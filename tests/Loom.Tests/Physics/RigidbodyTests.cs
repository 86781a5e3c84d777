/*
 * Checks rigid body motion against values calculated by hand. Hosts that test motion use a 0.02 s
 * frame, so that one Step advances physics by one fixed step and the expected velocity can be
 * computed exactly. The tests cover acceleration with drag, force and impulse scaled by mass,
 * gravity, kinematic bodies and rotation clean-up.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Physics;

namespace Loom.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Pushes again in each FixedUpdate, because a force added once acts for a single step only.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public Rigidbody body = null!;
        public Vector3 acceleration;
        protected override void FixedUpdate() => body.AddForce(acceleration, ForceMode.Acceleration);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(2f, 10)]
    [InlineData(5f, 50)]
    public void Acceleration_and_drag_give_the_documented_velocity_after_n_fixed_steps(float drag, int steps)
    {
        // One frame of 0.02 s runs exactly one fixed step.
        using var host = new HeadlessHost(frameTime: 0.02f);
        var so = new SceneObject("body");
        var body = so.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.drag = drag;
        body.mass = 7f; // an acceleration ignores mass
        var pusher = so.AddComponent<Pusher>();
        pusher.body = body;
        pusher.acceleration = new Vector3(0, 0, 100);

        host.Step(steps + 1); // FixedUpdate runs from the frame after Start

        const float dt = 0.02f;
        var expected = 0f;
        var position = 0f;
        for (var i = 0; i < steps; i++)
        {
            // The order matters: acceleration is added, drag then scales the sum, and the position
            // moves by the new velocity. With drag 2 the first step gives (0 + 2) * 0.96 = 1.92,
            // and a move of 0.0384.
            expected = (expected + 100f * dt) * MathF.Max(0f, 1f - drag * dt);
            position += expected * dt;
        }
        Assert.Equal(expected, body.Velocity.Z, 3);
        Assert.Equal(position, so.Transform.Position.Z, 3);
        // Skipped at zero drag, where the limit would divide by zero and speed grows without
        // bound.
        if (drag > 0f) Assert.True(body.Velocity.Z < 100f / drag + 1e-3f, "drag bounds the speed");
    }

    [Fact]
    public void Gravity_force_and_impulse_respect_mass_and_the_gravity_flag()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var body = new SceneObject("b").AddComponent<Rigidbody>();
        body.mass = 2f;
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse changes velocity at once, before a step runs: 4 / 2 = 2.
        Assert.Equal(2f, body.Velocity.X, 5);
        body.AddForce(new Vector3(10, 0, 0));
        host.Step();
        // The default mode is a force: 10 / 2 = 5 of acceleration, adding 0.1 over one step.
        Assert.Equal(2f + 5f * 0.02f, body.Velocity.X, 4);
        Assert.Equal(-9.81f * 0.02f, body.Velocity.Y, 4);

        body.useGravity = false;
        body.isKinematic = true;
        var before = body.Velocity;
        host.Step(3);
        // A kinematic body keeps its velocity value unchanged across steps.
        Assert.Equal(before, body.Velocity);
    }

    [Fact]
    public void Rotation_is_normalised_and_a_zero_quaternion_becomes_identity()
    {
        using var host = new HeadlessHost();
        var body = new SceneObject("b").AddComponent<Rigidbody>();
        // A zero quaternion has no length to divide by, so it needs its own case.
        body.Rotation = new Quaternion(0, 0, 0, 0);
        Assert.Equal(Quaternion.Identity, body.Rotation);
        body.Rotation = new Quaternion(0, 2, 0, 2);
        Assert.Equal(1f, body.Rotation.Length(), 5);
        // (0, 2, 0, 2) normalises to about (0, 0.707, 0, 0.707), a quarter turn about Y.
        Assert.Equal(90f, body.Transform.EulerAngles.Y, 3);
    }
}

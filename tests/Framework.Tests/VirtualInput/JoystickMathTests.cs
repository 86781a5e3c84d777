/*
 * Checks the pure functions behind the joystick with plain numbers, so no host or scene is needed.
 * ComputeAxis projects a touch onto an axis, RestrictToHalfDisc limits a deflection to one side of
 * it, Ease moves a deflection towards its target and Follow shifts the base after a finger. The
 * last test covers the radius check of JoystickInput.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput;
using Kelvoworks.Internal.VirtualInput.Data;

namespace Framework.Tests.VirtualInput;

public class JoystickMathTests
{
    /// <summary>
    /// For (60, 60) at 45 degrees the projection is about 84.85 long, or 0.8485 of the radius,
    /// which splits into 0.6 on x and y.
    /// </summary>
    [Theory]
    [InlineData(50f, 80f, 0f, 0.5f, 0f)]
    [InlineData(250f, 0f, 0f, 1f, 0f)]
    [InlineData(-30f, 400f, 90f, 0f, 1f)]
    [InlineData(60f, 60f, 45f, 0.6f, 0.6f)]
    public void Single_axis_deflection_is_the_projection_on_the_axis_clamped_to_one(float x, float y, float orientation, float ex, float ey)
    {
        var v = JoystickMath.ComputeAxis(new Vector2(x, y), Vector2.Zero, 100f, orientation);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    /// <summary>
    /// Damping is limited to the range 0 to 1. Unlimited, -2 would cover three times the distance
    /// and overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.25f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 1f)]
    public void Easing_covers_one_minus_damping_of_the_remaining_distance(float damping, float covered) =>
        Assert.Equal(covered, JoystickMath.Ease(Vector2.Zero, new Vector2(1, 0), damping).X, 5);

    [Fact]
    public void Easing_leaves_a_deflection_that_is_already_on_target()
    {
        var almost = new Vector2(0.5f, 0f);
        // Damping 0 would normally jump to the target, but a gap of a millionth counts as arrived,
        // so the current value comes back unchanged.
        Assert.Equal(almost, JoystickMath.Ease(almost, almost + new Vector2(1e-6f, 0), 0f));
    }

    /// <summary>
    /// At 90 degrees the clockwise side is x &gt;= 0, and at 0 degrees it is y &lt;= 0. A point
    /// there is kept, and one on the other side is projected onto the axis.
    /// </summary>
    [Theory]
    [InlineData(90f, -0.5f, 0.5f, 0f, 0.5f)]
    [InlineData(90f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(-1f, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(0f, 0.5f, -0.5f, 0.5f, -0.5f)]
    public void Non_negative_orientation_keeps_the_stick_on_the_clockwise_half_disc(float orientation, float x, float y, float ex, float ey)
    {
        var v = JoystickMath.RestrictToHalfDisc(new Vector2(x, y), orientation);
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }

    [Fact]
    public void A_dynamic_base_follows_the_finger_to_keep_it_on_the_rim()
    {
        var moved = JoystickMath.Follow(Vector2.Zero, new Vector2(150, 0), 100f);
        Assert.Equal(new Vector2(50, 0), moved);
        Assert.Equal(1f, JoystickMath.Clamp1((new Vector2(150, 0) - moved) / 100f).Length(), 5);
        // A finger at 60 is still within the radius of 100, so the base stays put.
        Assert.Equal(Vector2.Zero, JoystickMath.Follow(Vector2.Zero, new Vector2(60, 0), 100f));
    }

    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(100f, 0f, false)]
    public void Touch_in_radius_is_strict(float x, float y, bool inside) =>
        Assert.Equal(inside, new JoystickInput { radius = 100f }.IsTouchInRadius(new Vector3(x, y, 5f)));
}

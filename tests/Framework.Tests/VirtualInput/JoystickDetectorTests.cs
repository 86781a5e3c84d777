/*
 * Checks the gesture detectors that turn pointer events into a deflection stored in a JoystickData
 * asset. The first class calls OnPointerDown, OnDrag and OnPointerUp by hand on a detector built
 * by its helper, then reads the result from data.Value. The active flag and the base position can
 * change inside such a call, but the deflection is read after host.Step(), because it is published
 * during a frame. The second class sends a whole gesture through the host's pointer and a canvas
 * instead. A host has to exist before the detector is built.
 */
using System.Numerics;
using Kelvoworks.Internal.VirtualInput;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Framework.Tests.VirtualInput;

public class JoystickDetectorTests
{
    /// <summary>A detector on a rect at the world origin, so screen points are local points.</summary>
    private static (T detector, JoystickData data) Detector<T>(float orientation = 0f, Action<T>? configure = null, float radius = 100f) where T : JoystickGestureDetection, new()
    {
        // The detector writes its result into this asset and the test reads it back from there. An
        // orientation of 0 or more is an axis angle in degrees, while the tests pass -1 to leave a
        // two-axis stick unrestricted.
        var data = TestAssets.Create<JoystickData>("Stick", x => x.m_editorValue = new JoystickInput { radius = radius, orientationAngle = orientation });
        var so = new SceneObject("Joystick", rect: true);
        // The object stays inactive while the component is added and set up, so the detector first
        // becomes active with its data and options already in place.
        so.SetActive(false);
        var detector = so.AddComponent<T>();
        detector.joystickData = data;
        configure?.Invoke(detector);
        so.SetActive(true);
        return (detector, data);
    }

    /// <summary>
    /// Without a separate press point the event describes a fresh press, where both positions are
    /// the same. Drags pass the point where the finger first went down.
    /// </summary>
    private static PointerEventData At(Vector2 position, Vector2? press = null) =>
        new() { Position = position, PressPosition = press ?? position };

    /// <summary>
    /// With radius 100 and the axis along x, a press at (50, 80) gives 50 / 100 = 0.5 and drops the
    /// y part. A press at x = 250 would give 2.5 and is clamped to 1.
    /// </summary>
    [Theory]
    [InlineData(50f, 80f, 0.5f)]
    [InlineData(250f, 0f, 1f)]
    public void Single_axis_press_without_damping_publishes_the_projection_on_the_next_frame(float x, float y, float expectedX)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<SingleAxisGestureDetection>();
        host.Step();
        detector.OnPointerDown(At(new Vector2(x, y)));
        // The active flag is set inside the press call itself, so it is checked before the next
        // frame runs.
        Assert.True(data.Value.active);
        host.Step();
        Assert.Equal(new Vector2(expectedX, 0f), data.Value.joystick);
    }

    [Fact]
    public void Damping_covers_a_quarter_of_the_remaining_distance_each_frame()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<SingleAxisGestureDetection>(configure: d => d.damping = 0.75f);
        host.Step();
        detector.OnPointerDown(At(new Vector2(100, 0)));
        var seen = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            seen.Add(MathF.Round(data.Value.joystick.X, 5));
        }
        // Damping 0.75 leaves a quarter to cover: 0.25, then 0.25 + 0.75 / 4 = 0.4375, then 0.4375
        // + 0.5625 / 4 = 0.578125. MathF.Round takes the midpoint to the even digit, hence 0.57812
        // and not 0.57813.
        Assert.Equal([0.25f, 0.4375f, 0.57812f], seen);
    }

    [Fact]
    public void Two_axis_with_orientation_90_moves_left_deflections_onto_the_axis_and_negative_orientation_does_not()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (restricted, a) = Detector<TwoAxisGestureDetection>(90f);
        host.Step();
        restricted.OnPointerDown(At(new Vector2(-50, 50)));
        host.Step();
        // The raw deflection is (-0.5, 0.5). It lies left of the upward axis, so it is projected
        // onto that axis and only y = 0.5 remains.
        Assert.Equal(0f, a.Value.joystick.X, 5);
        Assert.Equal(0.5f, a.Value.joystick.Y, 5);

        using var host2 = new Loom.Hosting.HeadlessHost();
        var (free, b) = Detector<TwoAxisGestureDetection>(-1f);
        host2.Step();
        free.OnPointerDown(At(new Vector2(-50, 50)));
        host2.Step();
        Assert.Equal(new Vector2(-0.5f, 0.5f), b.Value.joystick);
    }

    [Theory]
    [InlineData(150f, 0f, true)]
    [InlineData(40f, 0f, false)]
    public void Floating_moves_the_stick_under_a_press_outside_its_radius(float x, float y, bool moves)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<TwoAxisGestureDetection>(-1f, d => d.floating = true);
        host.Step();
        detector.OnPointerDown(At(new Vector2(x, y)));
        // The base moves within the press call, so no frame is needed here. A press at 150 lies
        // outside the radius of 100 and pulls the base to it, while one at 40 leaves the base at
        // the origin.
        Assert.Equal(moves ? new Vector2(x, y) : Vector2.Zero, data.Value.positionInRect);
    }

    [Fact]
    public void A_dynamic_base_follows_a_finger_beyond_the_rim()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<TwoAxisGestureDetection>(-1f, d => d.dynamic = true);
        host.Step();
        detector.OnPointerDown(At(Vector2.Zero));
        detector.OnDrag(At(new Vector2(150, 0), Vector2.Zero));
        host.Step();
        // The finger is 150 from the base and the radius is 100, so the base moves by the excess
        // of 50. That leaves the finger on the rim, at full deflection.
        Assert.Equal(new Vector2(50, 0), data.Value.positionInRect);
        Assert.Equal(1f, data.Value.joystick.Length(), 5);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.6f)]
    public void Release_eases_back_only_with_auto_reset(bool autoReset, float expected)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<TwoAxisGestureDetection>(-1f, d => d.autoReset = autoReset);
        host.Step();
        detector.OnPointerDown(At(new Vector2(60, 0)));
        host.Step();
        detector.OnPointerUp(At(new Vector2(60, 0)));
        host.Step();
        Assert.False(data.Value.active);
        // The press at 60 gives 0.6. Without damping one frame covers the whole way back to 0, so
        // a single step is enough to tell both cases apart.
        Assert.Equal(expected, data.Value.joystick.X, 5);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_stick_without_radius_stays_undeflected_and_follows_once_it_gets_one(bool twoAxis, bool useDelta)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        JoystickGestureDetection detector;
        JoystickData data;
        if (twoAxis) (detector, data) = Detector<TwoAxisGestureDetection>(-1f, d => d.useDelta = useDelta, radius: 0f);
        else (detector, data) = Detector<SingleAxisGestureDetection>(configure: d => d.useDelta = useDelta, radius: 0f);
        host.Step();
        detector.OnPointerDown(At(new Vector2(30, 30)));
        detector.OnDrag(At(new Vector2(60, 90), new Vector2(30, 30)));
        host.Step();
        // Dividing by a radius of 0 would give infinity or NaN, so the deflection has to stay at
        // zero in both modes and for both detectors.
        Assert.Equal(Vector2.Zero, data.Value.joystick);

        // Setting the base to the origin along with the radius fixes the point from which the next
        // deflection is measured.
        data.Value = data.Value with { radius = 100f, positionInRect = Vector2.Zero };
        detector.OnDrag(At(new Vector2(90, 90), new Vector2(30, 30)));
        host.Step();
        // Delta mode adds just the last movement, (90 - 60) / 100 = 0.3, so movement made while
        // the radius was 0 is not caught up. In absolute mode the single axis gives 90 / 100 =
        // 0.9, and the two-axis vector (0.9, 0.9) is shortened to length 1, which makes x the
        // square root of 0.5.
        Assert.Equal(useDelta ? 0.3f : twoAxis ? MathF.Sqrt(0.5f) : 0.9f, data.Value.joystick.X, 5);
    }

    [Fact]
    public void Delta_mode_starts_at_zero_and_adds_the_movement()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (detector, data) = Detector<SingleAxisGestureDetection>(configure: d => d.useDelta = true);
        host.Step();
        detector.OnPointerDown(At(new Vector2(30, 30)));
        host.Step();
        // In absolute mode this press would give 0.3. Delta mode treats the press point as its
        // zero, so nothing is deflected until the finger moves.
        Assert.Equal(Vector2.Zero, data.Value.joystick);
        detector.OnDrag(At(new Vector2(60, 90), new Vector2(30, 30)));
        host.Step();
        Assert.Equal(0.3f, data.Value.joystick.X, 5);
        // The drag also moves 60 upwards, but the horizontal axis drops that part.
        Assert.Equal(0f, data.Value.joystick.Y, 5);
    }
}

public class JoystickOnCanvasTests
{
    [Fact]
    public void The_event_system_drives_a_joystick_on_a_canvas_from_press_through_drag_to_release()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var canvas = new SceneObject("Canvas", null, rect: true);
        // A constant pixel size keeps one canvas unit equal to one screen pixel, so the radius of
        // 100 can be compared directly with pointer positions.
        canvas.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
        canvas.AddComponent<Canvas>();
        var data = TestAssets.Create<JoystickData>("Stick", x => x.m_editorValue = new JoystickInput { radius = 100f, orientationAngle = -1f });
        var pad = new SceneObject("Pad", canvas.Transform, rect: true);
        pad.SetActive(false);
        var rect = pad.RectTransform!;
        // With both anchors in the canvas corner, the anchored position is a plain offset from
        // that corner, which puts the pad's centre under the press at (200, 200).
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(300, 300);
        rect.AnchoredPosition = new Vector2(200, 200);
        pad.AddComponent<Image>();
        var detector = pad.AddComponent<TwoAxisGestureDetection>();
        detector.joystickData = data;
        detector.autoReset = true;
        pad.SetActive(true);
        host.Step();

        host.PointerDown(new Vector2(200, 200));
        host.Step();
        Assert.True(data.Value.active);
        host.PointerMove(new Vector2(250, 200));
        host.Step(2);
        // The pointer moved 50 pixels to the right, and 50 / 100 = 0.5.
        Assert.Equal(0.5f, data.Value.joystick.X, 3);
        host.PointerUp(new Vector2(250, 200));
        host.Step(2);
        Assert.False(data.Value.active);
        Assert.Equal(Vector2.Zero, data.Value.joystick);
    }
}

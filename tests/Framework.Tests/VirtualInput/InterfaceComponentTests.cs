/*
 * Checks three UI components: a hold button, an input button that writes to a data asset, and a
 * joystick display that reads from one. Pointer handlers are called directly with hand-made event
 * data, so no real input or raycast is involved. The assets carry the state: the listener sets a
 * BoolScriptableData on press and release, and the display redraws itself when the JoystickData
 * value is assigned.
 */
using System.Numerics;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.VirtualInput.Components;
using Kelvoworks.Internal.VirtualInput.Data;
using Loom.UI;

namespace Framework.Tests.VirtualInput;

public class InterfaceComponentTests
{
    public sealed class Sink : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Clicked() => Calls.Add("click");
        public void Pressed(bool b) => Calls.Add("pressed " + b);
    }

    [Fact]
    public void Leaving_a_held_button_clicks_on_exit_and_again_on_the_later_release()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var so = new SceneObject("Button", rect: true);
        var sink = so.AddComponent<Sink>();
        var button = so.AddComponent<UIHoldButton>();
        button.unpressWhenExit = true;
        button.clickWhenOutside = true;
        button.onClicked.AddPersistentVoid(sink, nameof(Sink.Clicked));
        button.onPressedStateChange.AddPersistent(sink, nameof(Sink.Pressed));
        var e = new PointerEventData();

        button.OnPointerEnter(e);
        button.OnPointerDown(e);
        button.OnPointerExit(e);
        button.OnPointerUp(e);

        // With both options on, leaving the button ends the press and counts as a click. The later
        // release outside reports the unpressed state and a click once more, so listeners must
        // expect two clicks from one press.
        Assert.Equal(["pressed True", "pressed False", "click", "pressed False", "click"], sink.Calls);
    }

    [Fact]
    public void Pressed_and_hovered_times_grow_with_the_chosen_clock_and_reset_when_they_end()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.25f);
        var button = new SceneObject("Button", rect: true).AddComponent<UIHoldButton>();
        button.unscaledTime = true;
        // Stopping scaled time separates the two clocks: only the unscaled one still advances, by
        // 0.25 s a frame.
        Time.TimeScale = 0f;
        var e = new PointerEventData();
        button.OnPointerDown(e);
        button.OnPointerEnter(e);
        host.Step(2);
        Assert.Equal((0.5f, 0.5f), (button.m_internalPressedTime, button.m_internalHoveredTime));
        button.OnPointerUp(e);
        Assert.Equal(0f, button.m_internalPressedTime);
        button.unscaledTime = false;
        host.Step();
        // The button now uses scaled time, which adds nothing at scale 0, so the hover time keeps
        // its 0.5.
        Assert.Equal(0.5f, button.m_internalHoveredTime);
    }

    [Fact]
    public void A_second_finger_on_a_held_input_button_is_ignored()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var pressed = TestAssets.Create<BoolScriptableData>("Jump");
        var listener = new SceneObject("Jump button", rect: true).AddComponent<UIInputButtonListener>();
        listener.m_virtualButton = pressed;

        listener.OnPointerDown(new PointerEventData { PointerId = 1 });
        // Pointer 1 owns the press until it is lifted. Neither the down nor the up of pointer 2
        // may change the value.
        listener.OnPointerDown(new PointerEventData { PointerId = 2 });
        listener.OnPointerUp(new PointerEventData { PointerId = 2 });
        Assert.True(pressed.Value);
        listener.OnPointerUp(new PointerEventData { PointerId = 1 });
        Assert.False(pressed.Value);

        listener.OnPointerDown(new PointerEventData { PointerId = 3 });
        // No pointer up will follow, so disabling the component has to release the button itself;
        // otherwise the asset would stay pressed.
        listener.Enabled = false;
        Assert.False(pressed.Value);
        Assert.False(listener.touching);
    }

    [Fact]
    public void The_joystick_display_sizes_rotates_and_places_its_parts_from_the_value()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        // The value is filled in before the enable hook runs, so the asset starts with this radius
        // and angle.
        var data = TestAssets.Create<JoystickData>("Stick", x => x.m_editorValue = new JoystickInput { radius = 40f, orientationAngle = 90f });
        var so = new SceneObject("Joystick UI", rect: true);
        so.Transform.LocalPosition = new Vector3(12, 34, 0);
        var background = new SceneObject("Base", so.Transform, rect: true).RectTransform!;
        var handle = new SceneObject("Knob", so.Transform, rect: true).RectTransform!;
        // The display reads its references on activation, so they are assigned while the object is
        // inactive.
        so.SetActive(false);
        var ui = so.AddComponent<UIJoystick>();
        ui.joystickData = data;
        ui.background = background;
        ui.handle = handle;
        ui.autoHide = true;
        so.SetActive(true);

        // Data flows this way too: the display writes its own local position into the asset.
        Assert.Equal(new Vector2(12, 34), data.Value.positionInRect);
        // The base is as wide as the diameter, 2 * 40 = 80, and the handle comes out at 60.
        Assert.Equal(new Vector2(80, 80), background.SizeDelta);
        Assert.Equal(new Vector2(60, 60), handle.SizeDelta);
        // With autoHide on, the parts stay hidden until the value becomes active.
        Assert.False(handle.SceneObject.ActiveSelf);

        var v = data.Value;
        v.joystick = new Vector2(0.5f, 0f);
        v.active = true;
        // Assigning the whole value back is what updates the display; the results below appear
        // without a frame being stepped.
        data.Value = v;
        // Half deflection times the radius of 40 gives 20. The 90 degree orientation turns the
        // base but leaves this offset along X.
        Assert.Equal(new Vector3(20, 0, 0), handle.LocalPosition);
        Assert.True(handle.SceneObject.ActiveSelf && background.SceneObject.ActiveSelf);
        Assert.Equal(90f, background.LocalEulerAngles.Z, 3);
    }
}

/*
 * Tests the console's debug panel from the choice of widget to the value written into the game.
 * Most tests open a console over a scene with one Tunable object, look up a widget by group and
 * member name, act on it and then compare the member with what the widget shows. Edits in a widget
 * reach the member at once, while changes made by the game show in the widget when the next frame
 * is run, so tests that read a widget's text after such a change step the host first.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole;
using Kelvoworks.KelvoConsole.Layout;
using Loom.UI;

namespace Console.Tests.Layout;

public class DebugPanelTests
{
    /// <summary>
    /// Adds the Tunable while the scene is being built, so a live object exists before the panel
    /// opens and its instance items have something to act on. The caller disposes the host.
    /// </summary>
    private static ConsoleHost Open()
    {
        var c = new ConsoleHost(_ => new SceneObject("Tunable").AddComponent<Tunable>());
        c.Open();
        return c;
    }

    /// <summary>
    /// Pairs a member with the widget it must get. The type alone does not decide: speed and rate
    /// are both floats, yet one gets a number field and the other a zoom slider.
    /// </summary>
    public static TheoryData<string, Type> Choices => new()
    {
        { "speed", typeof(DebuggableFloatGUI) },
        { "lives", typeof(DebuggableIntGUI) },
        { "mode", typeof(DebuggableEnumGUI) },
        { "rate", typeof(DebuggableZoomSliderGUI) },
        { "stick", typeof(DebuggableJoystickGUI) },
        { "level", typeof(DebuggableSliderGUI) },
        { "where", typeof(DebuggableVector3GUI) },
        { "tint", typeof(DebuggableColorGUI) },
        { "title", typeof(DebuggableStringGUI) },
        { "flag", typeof(DebuggableBoolGUI) },
        { "DoubleSpeed", typeof(DebuggableFloatGUI) },
        { "Bump", typeof(DebuggableActionGUI) },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_item_gets_the_widget_of_its_type_and_layout(string item, Type widget)
    {
        using var c = Open();
        // The lookup asks for the base class, so it finds whatever widget was built, and IsType
        // then accepts the exact class and no subclass.
        Assert.IsType(widget, c.Widget<DebuggableItemBaseGUI>(Tunable.Group, item));
    }

    [Fact]
    public void An_item_without_a_widget_is_skipped_with_a_warning()
    {
        using var c = Open();
        var log = new List<LogMessage>();
        // The panel was already built by Open, so it is rebuilt here while the handler listens.
        // The handler comes off in the finally block because the log event is static and would
        // otherwise outlive the test.
        Log.MessageLogged += log.Add;
        try { c.Panel.RefreshUI(); }
        finally { Log.MessageLogged -= log.Add; }
        c.Host.Step();
        Assert.Contains(log, m => m.Level == LogLevel.Warning && m.Text == "Unsupported debug item type System.Int32 for field \"badSlider\". Skipping.");
        // Widget throws when it finds no match, which serves here as proof that the item was left
        // out.
        Assert.Throws<InvalidOperationException>(() => c.Widget<DebuggableItemBaseGUI>(Tunable.Group, "badSlider"));
        Assert.IsType<DebuggableIntGUI>(c.Widget<DebuggableItemBaseGUI>(Tunable.Group, "lives")); // the rest is built
    }

    [Fact]
    public void Groups_keep_the_scan_order_and_the_unnamed_group_has_no_header()
    {
        using var c = Open();
        // The search includes inactive objects, so groups that are no longer alive are filtered
        // out before names are compared.
        var groups = c.Panel.contentRoot!.SceneObject.GetComponentsInChildren<DebuggableGroupGUI>(true).Where(g => g.IsAlive()).ToList();
        var names = groups.Select(g => g.GroupName).ToList();
        Assert.True(names.IndexOf("CreativeCamera") < names.IndexOf("General"));
        Assert.True(names.IndexOf("General") < names.IndexOf("CreativeObjectPicker"));
        var unnamed = groups.Single(g => g.GroupName == "");
        // Without a header the toggle is hidden and the top padding is 0, so no gap is left; a
        // named group reserves HeaderSpace for it.
        Assert.False(unnamed.toggle!.SceneObject.ActiveSelf);
        Assert.Equal(0, unnamed.GetComponent<FlowLayoutGroup>()!.Padding.top);
        var named = groups.Single(g => g.GroupName == Tunable.Group);
        Assert.Equal(DebuggableGroupGUI.HeaderSpace, named.GetComponent<FlowLayoutGroup>()!.Padding.top);
    }

    [Fact]
    public void Creative_items_are_listed_in_their_declaration_order()
    {
        // The sequences are compared element by element, so adding, renaming or moving a listed
        // member in the creative tools means changing these lists as well.
        using var c = Open();
        Assert.Equal(["offset", "zoom", "yaw", "roll", "pitch", "FollowMainCamera", "IsActive", "GreenBackgroundColor", "GreenBackground", "AbsolutePosition", "FieldOfView", "Reset"],
            DebugConsole.DebugGroups["CreativeCamera"].Keys);
        Assert.Equal(["TimeStop", "FpsTarget", "ResetAllSavedData", "ReloadFirstScene"], DebugConsole.DebugGroups["General"].Keys);
        Assert.Equal(["ObjectPicker", "PickedObjectName", "PickedObjectColor", "PickedObjectScale", "PickedObjectVisible"],
            DebugConsole.DebugGroups["CreativeObjectPicker"].Keys);
    }

    [Fact]
    public void Folding_a_group_hides_its_widgets_and_unfolding_shows_them()
    {
        using var c = Open();
        var speed = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed");
        // A widget's direct parent is its group, which is how the test gets from one to the other.
        var group = speed.SceneObject.Transform.Parent!.SceneObject.GetComponent<DebuggableGroupGUI>()!;
        group.toggle!.IsOn = false;
        Assert.False(speed.SceneObject.ActiveSelf);
        group.toggle.IsOn = true;
        Assert.True(speed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Instance_items_without_a_live_object_are_hidden_while_static_ones_show()
    {
        using var c = Open();
        // Both items belong to the same group, so the difference comes from the member: the
        // instance one has no object to read, the static one needs none. The lookup also finds
        // inactive widgets, so a hidden item can still be checked.
        Assert.False(c.Widget<DebuggableFloatGUI>("Test.Absent", "x").SceneObject.ActiveSelf);
        Assert.True(c.Widget<DebuggableFloatGUI>("Test.Absent", "shared").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Editing_a_float_widget_writes_the_member_and_a_game_change_shows_at_the_end_of_the_frame()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var widget = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed");
        Assert.Equal("1.5", widget.inputField!.Text);

        // Typed through the field as a user would: click it, type, confirm.
        widget.inputField.Enabled = true;
        widget.inputField.ActivateInputField();
        c.Host.Step();
        c.Host.Type("2.25");
        c.Host.TapKey(KeyCode.Return);
        Assert.Equal(2.25f, tunable.speed);

        // The game changes the value in its update; the widget shows it when the frame is drawn.
        new SceneObject("Game").AddComponent<FrameProbe>().onUpdate = () => tunable.speed = 7;
        // The text is captured while the frame is being drawn. Reading it after Step would not
        // show whether the widget was refreshed before or after the drawing.
        string? drawn = null;
        c.Host.Rendering += () => drawn = widget.inputField.Text;
        c.Host.Step();
        Assert.Equal("7", drawn);
    }

    [Fact]
    public void A_decimal_comma_does_not_parse()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var field = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed").inputField!;
        // A parser that accepts thousands separators would read this as 15, so the old value of
        // 1.5 must still be there. Setting the text is enough to write a value that does parse; no
        // confirming key is needed.
        field.Text = "1,5";
        Assert.Equal(1.5f, tunable.speed); // unchanged
        field.Text = "1.75";
        Assert.Equal(1.75f, tunable.speed);
    }

    [Fact]
    public void A_read_only_item_shows_its_value_hides_its_buttons_and_ignores_touches()
    {
        using var c = Open();
        var widget = c.Widget<DebuggableFloatGUI>(Tunable.Group, "DoubleSpeed");
        c.Host.Step();
        Assert.Equal("3", widget.inputField!.Text);
        Assert.False(widget.GetComponent<CanvasGroup>()!.interactable);
        // Inactive children are included on purpose: a search without them would return no hidden
        // buttons and the check would pass on an empty list. The editable speed widget on the next
        // line is the counterpart whose buttons must show.
        Assert.All(widget.SceneObject.GetComponentsInChildren<Button>(true), b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.All(c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed").SceneObject.GetComponentsInChildren<Button>(true), b => Assert.True(b.SceneObject.ActiveSelf));
    }

    public static TheoryData<string, float, float> Drags => new()
    {
        // item, drag in pixels per event (ten events), change of the value
        { "speed", 2f, 10f }, // sensibility 0.5: 20 pixels add 10
        { "lives", 1.8f, 0f }, // 0.9 per event truncates to nothing
        { "lives", 4f, 20f },
    };

    /// <summary>
    /// At sensibility 0.5 a step of 4 pixels adds 2 per event, 20 over ten events. A step of 1.8
    /// gives 0.9, which an integer cuts to 0 each time; the remainder is not carried over, or the
    /// ten events would have added 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Dragging_a_number_field_sideways_changes_the_value(string item, float step, float change)
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var widget = c.Widget<DebuggableItemBaseGUI>(Tunable.Group, item);
        var slider = widget.SceneObject.GetComponentInChildren<ValueSlider>()!;
        float Read() => item == "speed" ? tunable.speed : tunable.lives;
        var before = Read();
        var data = new PointerEventData();
        for (var i = 0; i < 10; i++)
        {
            data.Delta = new Vector2(step, 0);
            slider.OnDrag(data);
        }
        Assert.Equal(before + change, Read(), 3);
    }

    [Fact]
    public void A_vertical_drag_on_a_number_field_scrolls_the_list()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var slider = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed").SceneObject.GetComponentInChildren<ValueSlider>()!;
        // The movement is mostly vertical, 30 against 2, so the slider leaves the value alone and
        // passes the drag on by pointing PointerDrag at the scrolling list.
        var data = new PointerEventData { Delta = new Vector2(2, -30) };
        slider.OnDrag(data);
        Assert.Equal(1.5f, tunable.speed);
        Assert.NotNull(data.PointerDrag!.GetComponent<ScrollRect>());
    }

    [Fact]
    public void A_short_tap_opens_text_entry_a_long_press_does_not()
    {
        using var c = Open();
        var field = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed").inputField!;
        var slider = field.GetComponent<ValueSlider>()!;
        var data = new PointerEventData();
        slider.OnPointerDown(data);
        // The press outlasts a tap, so text entry must stay shut. The second press lasts three
        // frames and must both enable the field and give it the focus.
        c.Host.RunSeconds(0.6f);
        slider.OnPointerUp(data);
        Assert.False(field.Enabled);
        slider.OnPointerDown(data);
        c.Host.Step(3);
        slider.OnPointerUp(data);
        Assert.True(field.Enabled);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void Releasing_the_zoom_slider_returns_it_to_zero()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var widget = c.Widget<DebuggableZoomSliderGUI>(Tunable.Group, "rate");
        widget.slider!.Value = 0.6f;
        Assert.Equal(0.6f, tunable.rate);
        // The release is sent to the relay component on the slider, and both the member and the
        // slider's own value must return to 0.
        widget.slider.GetComponent<ReleaseRelay>()!.OnPointerUp(new PointerEventData());
        Assert.Equal(0f, tunable.rate);
        Assert.Equal(0f, widget.slider.Value);
    }

    [Fact]
    public void Dragging_the_joystick_outside_its_pad_gives_a_unit_vector_and_release_gives_zero()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var widget = c.Widget<DebuggableJoystickGUI>(Tunable.Group, "stick");
        c.Host.Step();
        var centre = new Vector2(widget.Background!.Position.X, widget.Background.Position.Y);
        // The offset is 5000 long, far outside the pad, and must be cut to length 1 with its
        // direction kept: 3000/5000 gives 0.6 for X.
        widget.OnDrag(new PointerEventData { Position = centre + new Vector2(3000, 4000) });
        Assert.Equal(1f, tunable.stick.Length(), 4);
        Assert.Equal(0.6f, tunable.stick.X, 4);
        widget.OnEndDrag(new PointerEventData());
        Assert.Equal(Vector2.Zero, tunable.stick);
        Assert.Equal(widget.Background.Position, widget.Knob!.Position);
    }

    [Fact]
    public void The_slider_takes_the_markers_bounds()
    {
        using var c = Open();
        var widget = c.Widget<DebuggableSliderGUI>(Tunable.Group, "level");
        Assert.Equal((0f, 10f), (widget.slider!.MinValue, widget.slider.MaxValue));
        Assert.Equal("10", widget.max!.Text);
        // The bounds are set when the widget is built, but the value text is read after a frame,
        // when the widget has taken over the member's value.
        c.Host.Step();
        Assert.Equal("2", widget.valueText!.Text);
    }

    [Fact]
    public void The_enum_widget_lists_the_names_and_writes_the_chosen_value()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        var widget = c.Widget<DebuggableEnumGUI>(Tunable.Group, "mode");
        c.Host.Step();
        Assert.Equal(["Slow", "Fast", "Faster"], widget.dropdown!.Options.Select(o => o.text));
        // The dropdown works with the position in the list, so 1 stands for Fast and choosing 2
        // must write Faster.
        Assert.Equal(1, widget.dropdown.Value);
        widget.dropdown.Value = 2;
        Assert.Equal(Speed.Faster, tunable.mode);
    }

    [Fact]
    public void The_action_button_runs_the_method_on_the_live_object()
    {
        using var c = Open();
        var tunable = c.Find<Tunable>();
        c.Widget<DebuggableActionGUI>(Tunable.Group, "Bump").button!.onClick.Invoke();
        Assert.Equal(4, tunable.lives);
        Assert.Equal("Bump", c.Widget<DebuggableActionGUI>(Tunable.Group, "Bump").label!.Text);
    }

    [Fact]
    public void Holding_a_button_shorter_than_the_long_press_time_raises_nothing()
    {
        using var c = Open();
        // Takes the second long-press button of the widget and drives it by hand, without pointer
        // simulation.
        var hold = c.Widget<DebuggableFloatGUI>(Tunable.Group, "speed").SceneObject.GetComponentsInChildren<ButtonLongPress>()[1];
        var raised = new List<float>();
        hold.onLongPress.AddListener(raised.Add);
        hold.OnPointerDown(new PointerEventData());
        c.Host.RunSeconds(hold.longPressTime * 0.8f);
        Assert.Empty(raised);
        // Together with the first wait the button has now been held for 1.8 times its long-press
        // time, so events must have come, and at least two of them for the last to be larger than
        // the first.
        c.Host.RunSeconds(hold.longPressTime);
        hold.OnPointerUp(new PointerEventData());
        Assert.NotEmpty(raised);
        Assert.True(raised[^1] > raised[0]); // the step grows the longer it is held
    }

    /// <summary>
    /// A space goes in before a capital that follows a small letter or a digit, as in "Server2Url"
    /// to "Server2 Url". A run of capitals stays together, and neither the first letter nor an
    /// underscore is changed.
    /// </summary>
    [Theory]
    [InlineData("FollowMainCamera", "Follow Main Camera")]
    [InlineData("offset", "offset")]
    [InlineData("PickedObjectName", "Picked Object Name")]
    [InlineData("FpsTarget", "Fps Target")]
    [InlineData("HTTPServer2Url", "HTTPServer2 Url")]
    [InlineData("m_fpsText", "m_fps Text")]
    [InlineData("", "")]
    public void Member_names_become_labels(string name, string label) =>
        Assert.Equal(label, DebuggableItemBaseGUI.NicifyVariableName(name));
}

/// <summary>Runs an action in the frame's update slot, as game code would.</summary>
public sealed class FrameProbe : Behaviour
{
    /// <summary>
    /// May stay null, in which case Update does nothing; otherwise it runs once per update until
    /// replaced.
    /// </summary>
    public Action? onUpdate;

    protected override void Update() => onUpdate?.Invoke();
}

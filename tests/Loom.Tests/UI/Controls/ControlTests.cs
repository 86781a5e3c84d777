/*
 * Operates the UI controls as a user would: each test builds controls under a fixture's root,
 * finds their place on screen and sends clicks, drags, wheel turns and keys through the host.
 * Positions are read after a Step or a click has put the controls in place, and input is followed
 * by a frame or by a host call that acts at once. The results are checked in the control's state
 * and in the events its listeners recorded. NumberDragger supplies a component that passes a drag
 * on to the list around it, and the rect extensions at the end serve the tests for looking up
 * targets.
 */
using System.Numerics;
using Loom.UI;

namespace Loom.Tests.UI.Controls;

public sealed class ControlTests
{
    /// <summary>
    /// Works out the centre anew on each call, so a click still lands after the control has moved
    /// or been laid out again.
    /// </summary>
    private static Vector2 Center(RectTransform rt) => RectTransformMath.ScreenBounds(rt).Center;

    [Fact]
    public void Button_clicks_only_while_interactable()
    {
        using var ui = new UiFixture();
        var button = UIFactory.Button(ui.Root, "b", "Go", new Vector2(100, 50));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();
        ui.Host.Click(Center(button.RequireRect()));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        ui.Host.Click(Center(button.RequireRect()));
        Assert.Equal(1, clicks);

        // Given back so that only the group can block the next click: either the button's own flag
        // or a CanvasGroup on its object is enough to stop it.
        button.Interactable = true;
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        ui.Host.Click(Center(button.RequireRect()));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_group_switches_the_old_toggle_off_before_the_new_one_reports()
    {
        using var ui = new UiFixture();
        var group = ui.Root.SceneObject.AddComponent<ToggleGroup>();
        var a = UIFactory.Toggle(ui.Root, "A", "A", new Vector2(100, 40));
        var b = UIFactory.Toggle(ui.Root, "B", "B", new Vector2(100, 40));
        // Moves B clear of A; both are 40 high and start at the same place, so a click on B could
        // otherwise hit A.
        b.RequireRect().AnchoredPosition = new Vector2(0, -100);
        a.Group = group;
        b.Group = group;
        var log = new List<string>();
        a.onValueChanged.AddListener(on => log.Add("A:" + on));
        b.onValueChanged.AddListener(on => log.Add("B:" + on));
        // Setting the value from code notifies listeners too, which puts A:True first in the log.
        a.IsOn = true;
        ui.Host.Step();

        ui.Host.Click(Center(b.RequireRect()));
        // A's switch-off comes before B's switch-on, so a listener on B never finds two toggles of
        // the group on.
        Assert.Equal(["A:True", "A:False", "B:True"], log);
        Assert.False(a.IsOn);
        Assert.True(b.graphic!.Enabled);
        Assert.False(a.graphic!.Enabled);

        // Clicking the toggle that is on keeps it on unless the group allows switching off.
        log.Clear();
        ui.Host.Click(Center(b.RequireRect()));
        Assert.True(b.IsOn);
        Assert.Empty(log);
        // With this set the same click empties the group, and B reports that it is off.
        group.allowSwitchOff = true;
        ui.Host.Click(Center(b.RequireRect()));
        Assert.Equal(["B:False"], log);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_toggle_without_a_group_flips_on_each_click()
    {
        using var ui = new UiFixture();
        var t = UIFactory.Toggle(ui.Root, "T", "T", new Vector2(100, 40));
        var states = new List<bool>();
        t.onValueChanged.AddListener(states.Add);
        ui.Host.Step();
        ui.Host.Click(Center(t.RequireRect()));
        ui.Host.Click(Center(t.RequireRect()));
        Assert.Equal([true, false], states);
        // The toggle was off, so this is a real change of value, yet the recorded count has to
        // stay at 2.
        t.SetIsOnWithoutNotify(true);
        Assert.Equal(2, states.Count);
    }

    /// <summary>
    /// The fraction is the pointer's place along the track. 0.25 of 0 to 10 gives 2.5; 0.26 gives
    /// 2.6 and rounds to 3 with whole numbers; 1.5 and -0.5 lie beyond the ends and are clamped to
    /// 1 and -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 0.25f, 2.5f)]
    [InlineData(0f, 10f, true, 0.26f, 3f)]
    [InlineData(-1f, 1f, false, 1.5f, 1f)]
    [InlineData(-1f, 1f, false, -0.5f, -1f)]
    public void Slider_value_follows_the_pointer_along_its_track(float min, float max, bool whole, float fraction, float expected)
    {
        using var ui = new UiFixture();
        var slider = UIFactory.Slider(ui.Root, "s", new Vector2(200, 20), min, max, min);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        ui.Host.Step();
        // The handle's parent is the range it travels in, as the handle is placed by an anchor
        // fraction of that parent. Fractions are therefore measured on this rect and not on the
        // slider's own.
        var track = RectTransformMath.ScreenBounds(slider.handleRect!.Parent as RectTransform ?? throw new InvalidOperationException());
        var y = track.Center.Y;

        // Moves the value off its minimum first. The last case ends at the minimum, and without an
        // earlier change there would be no event for it to record.
        ui.Host.Click(new Vector2(track.XMin + 10, y));
        ui.Host.PointerDown(new Vector2(track.XMin + 1, y));
        ui.Host.Step();
        // The button is still held, so the slider has to go on following the pointer even where it
        // leaves the track.
        ui.Host.PointerMove(new Vector2(track.XMin + track.Width * fraction, y));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, changes[^1], 4);
        // The expected value turned back into a fraction: 2.5 in 0 to 10 is 0.25, and both the
        // fill's right edge and the handle must stand there.
        var t = Mathf.InverseLerp(min, max, expected);
        Assert.Equal(t, slider.fillRect!.AnchorMax.X, 4);
        Assert.Equal(t, slider.handleRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void Slider_clamps_and_rounds_values_set_from_code()
    {
        using var ui = new UiFixture();
        var slider = UIFactory.Slider(ui.Root, "s", new Vector2(200, 20), 0, 5);
        slider.Value = 9;
        Assert.Equal(5, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        Assert.Equal(3, slider.Value);
        // NaN fails every comparison, so an ordinary clamp by comparison would let it through. It
        // must become the minimum, 0, and not leave the earlier 3 in place.
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
    }

    /// <summary>
    /// Integers keep digits and a minus at the very start only, so the one in 4-5 is dropped.
    /// Decimals also take one point, so -0.2.5 loses the second; a comma and an exponent letter are
    /// left out, which makes 15 of both 1,5 and 1e5. Standard takes the text as typed.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputContentType.IntegerNumber, "4-5", "45")]
    [InlineData(InputContentType.DecimalNumber, "1.5", "1.5")]
    [InlineData(InputContentType.DecimalNumber, "1,5", "15")]
    [InlineData(InputContentType.DecimalNumber, "-0.2.5", "-0.25")]
    [InlineData(InputContentType.DecimalNumber, "1e5", "15")]
    [InlineData(InputContentType.Standard, "a,b.c", "a,b.c")]
    public void Input_field_filters_typed_characters_by_content_type(InputContentType type, string typed, string expected)
    {
        using var ui = new UiFixture();
        var field = UIFactory.InputField(ui.Root, "f", new Vector2(200, 40), contentType: type);
        ui.Host.Step();
        ui.Host.Click(Center(field.RequireRect()));
        Assert.True(field.IsFocused);
        ui.Host.Type(typed);
        ui.Host.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.textComponent!.Text);
    }

    [Fact]
    public void Input_field_edits_with_keys_and_reports_changes_and_the_end_of_the_edit()
    {
        using var ui = new UiFixture();
        var field = UIFactory.InputField(ui.Root, "f", new Vector2(200, 40));
        // Set before the listeners are added, so this text does not show up among the recorded
        // changes.
        field.Text = "old";
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        ui.Host.Step();

        ui.Host.Click(Center(field.RequireRect()));
        Assert.Equal(0, field.SelectionAnchor); // select-all on focus: typing replaces the text
        Assert.Equal(3, field.CaretPosition);
        ui.Host.Type("abc");
        ui.Host.Step();
        // The caret goes from 3 to 2, Backspace removes the b and leaves ac, Home moves to 0 and
        // Delete removes the a, leaving c. The two caret moves change no text and report nothing.
        ui.Host.TapKey(KeyCode.LeftArrow);
        ui.Host.TapKey(KeyCode.Backspace);
        ui.Host.TapKey(KeyCode.Home);
        ui.Host.TapKey(KeyCode.Delete);
        Assert.Equal("c", field.Text);
        // Return closes the edit and hands the final text to the end listeners once.
        ui.Host.TapKey(KeyCode.Return);
        Assert.False(field.IsFocused);
        Assert.Equal(["c"], ends);
        Assert.Equal(["a", "ab", "abc", "ac", "c"], changes);

        // Escape restores the text from before the edit.
        ui.Host.Click(Center(field.RequireRect()));
        ui.Host.Type("zz");
        ui.Host.Step();
        ui.Host.TapKey(KeyCode.Escape);
        Assert.Equal("c", field.Text);
        // Cancelling counts as an end of the edit too, and it reports the restored text, not the
        // zz that was typed.
        Assert.Equal(["c", "c"], ends);
    }

    [Fact]
    public void Pressing_a_focused_field_puts_the_caret_at_the_pressed_character()
    {
        using var ui = new UiFixture();
        var field = UIFactory.InputField(ui.Root, "f", new Vector2(200, 40));
        field.Text = "abcd";
        ui.Host.Step();
        // The first click only gives focus and selects all the text; the caret is placed by a
        // press on a field that already has focus.
        ui.Host.Click(Center(field.RequireRect()));
        var text = RectTransformMath.ScreenBounds(field.textComponent!.RequireRect());
        // The test takes each character to be 0.6 of the font size wide, so 1.2 widths falls just
        // right of the border between a and b, and the nearest caret place is 1.
        var charWidth = field.textComponent!.FontSize * 0.6f;

        ui.Host.Click(new Vector2(text.XMin + charWidth * 1.2f, text.Center.Y));
        Assert.Equal(1, field.CaretPosition);
        // Anchor and caret coincide, so nothing is selected and the typed x goes in between a and
        // b without replacing anything.
        Assert.Equal(1, field.SelectionAnchor);
        ui.Host.Type("x");
        ui.Host.Step();
        Assert.Equal("axbcd", field.Text);

        ui.Host.Click(new Vector2(text.XMax - 1, text.Center.Y));
        // The text is five characters long by now, and a press to the right of it puts the caret
        // at the end.
        Assert.Equal(5, field.CaretPosition);
    }

    [Fact]
    public void A_disabled_or_non_interactable_field_takes_no_focus_and_pressing_elsewhere_ends_the_edit()
    {
        using var ui = new UiFixture();
        var field = UIFactory.InputField(ui.Root, "f", new Vector2(200, 40));
        var other = UIFactory.Button(ui.Root, "b", "x", new Vector2(50, 50));
        // Keeps the button away from the field, so that pressing it counts as pressing elsewhere.
        other.RequireRect().AnchoredPosition = new Vector2(0, -200);
        var ends = 0;
        field.onEndEdit.AddListener(_ => ends++);
        field.Enabled = false;
        ui.Host.Step();
        ui.Host.Click(Center(field.RequireRect()));
        Assert.False(field.IsFocused);

        field.Enabled = true;
        field.Interactable = false;
        ui.Host.Click(Center(field.RequireRect()));
        Assert.False(field.IsFocused);

        field.Interactable = true;
        ui.Host.Click(Center(field.RequireRect()));
        Assert.True(field.IsFocused);
        ui.Host.Click(Center(other.RequireRect()));
        Assert.False(field.IsFocused);
        Assert.Equal(1, ends);

        // Gives focus from code, without a pointer.
        field.ActivateInputField();
        Assert.True(field.IsFocused);
        field.Enabled = false;
        // No Step in between: disabling the field drops the focus and reports the end of the edit
        // within the setter.
        Assert.False(field.IsFocused);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_picking_an_item_selects_it()
    {
        using var ui = new UiFixture();
        var options = Enumerable.Range(0, 8).Select(i => "Option " + i).ToList();
        var dropdown = UIFactory.Dropdown(ui.Root, "d", new Vector2(200, 40), options);
        var picked = new List<int>();
        dropdown.onValueChanged.AddListener(picked.Add);
        ui.Host.Step();
        Assert.Equal("Option 0", dropdown.captionText!.Text);

        ui.Host.Click(Center(dropdown.RequireRect()));
        Assert.True(dropdown.IsExpanded);
        // The list exists only while the dropdown is open, so it is fetched after the opening
        // click. The following frame lets its layout settle before sizes are compared.
        var list = dropdown.List!;
        ui.Host.Step();
        Assert.True(list.content!.Size.Y > list.viewport!.Size.Y); // more items than fit: the list scrolls

        // Children are in option order, so child 2 is the item for index 2.
        var item = list.content.GetChild(2).SceneObject.RequireRectOf();
        ui.Host.Click(Center(item));
        Assert.Equal([2], picked);
        Assert.Equal("Option 2", dropdown.captionText.Text);
        Assert.False(dropdown.IsExpanded);

        // Clicking outside closes the list without changing the value.
        ui.Host.Click(Center(dropdown.RequireRect()));
        Assert.True(dropdown.IsExpanded);
        // A point near the corner of the screen, clear of both the dropdown and its list.
        ui.Host.Click(new Vector2(5, 5));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);

        // The list opens scrolled to the selected option.
        dropdown.Value = 7;
        dropdown.Show();
        // Option 7 is the last of the eight, so the list has to open at its lower end, where the
        // normalized position is 0; 1 is the top. Show sets this without waiting for a frame.
        Assert.Equal(0f, dropdown.List!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Scroll_rect_scrolls_by_drag_and_wheel_within_its_content()
    {
        using var ui = new UiFixture();
        var scroll = UIFactory.ScrollView(ui.Root, "s", new Vector2(200, 200));
        // Without this the content could glide on after the release, and its position would not
        // equal the length of the drag.
        scroll.inertia = false;
        for (var i = 0; i < 10; i++)
        {
            var row = UIFactory.Button(scroll.content!, "row " + i, "Row " + i, new Vector2(100, 50));
            // Ten rows of 50 need at least 500 in a view of 200, which leaves ample room for the
            // drag of 100.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        }
        ui.Host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var start = scroll.content!.AnchoredPosition.Y;

        var c = Center(scroll.RequireRect());
        ui.Host.Drag(c, c + new Vector2(0, 100), 5);
        // The content follows the pointer one to one, so dragging up by 100 adds 100 to its
        // position.
        Assert.Equal(start + 100, scroll.content.AnchoredPosition.Y, 2);

        // Far more than there is to scroll, so the content must stop at its end instead of running
        // past it.
        ui.Host.Drag(c, c + new Vector2(0, 5000), 5);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        ui.Host.PointerMove(c);
        // A positive wheel turn goes back towards the top, so the position rises from 0.
        ui.Host.Scroll(new Vector2(0, 2));
        ui.Host.Step();
        Assert.True(scroll.VerticalNormalizedPosition > 0);

        scroll.VerticalNormalizedPosition = 1;
        Assert.Equal(start, scroll.content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_list_scrolls_and_does_not_click()
    {
        using var ui = new UiFixture();
        var scroll = UIFactory.ScrollView(ui.Root, "s", new Vector2(200, 200));
        var button = UIFactory.Button(scroll.content!, "row", "Row", new Vector2(100, 150));
        // Taller than the view of 200, so the view's centre is sure to lie on the button and the
        // press starts there.
        button.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 600;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Host.Step();
        var c = Center(scroll.RequireRect());
        ui.Host.Drag(c, c + new Vector2(0, 60), 4);
        Assert.Equal(0, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1);
    }
}

/// <summary>Turns horizontal drags on a disabled number field into steps and hands vertical drags to the list above.</summary>
internal sealed class NumberDragger : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// Sum of the horizontal movement this component has kept for itself; movement handed to the
    /// list is not in it.
    /// </summary>
    public float total;

    /// <summary>
    /// Switching the field off at the press keeps the gesture from starting an edit. It needs an
    /// InputField on the same object.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => GetComponent<InputField>()!.Enabled = false;

    public void OnPointerUp(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        var d = e.Delta;
        // A move of (0, 30) is mostly vertical and longer than 10, so the drag goes to the parent,
        // which must exist. A move of (20, 0) adds 20 here. Short vertical moves stay here as well
        // and add only their sideways part.
        if (MathF.Abs(d.Y) > MathF.Abs(d.X) && d.Length() > 10) EventSystem.HandOverDrag(e, Transform.Parent!.SceneObject);
        else total += d.X;
    }
}

public sealed class DragHandOverTests
{
    [Fact]
    public void A_vertical_drag_on_a_number_field_scrolls_the_list_and_a_horizontal_one_changes_the_number()
    {
        using var ui = new UiFixture();
        var scroll = UIFactory.ScrollView(ui.Root, "s", new Vector2(300, 200));
        scroll.inertia = false;
        InputField? first = null;
        for (var i = 0; i < 8; i++)
        {
            var f = UIFactory.InputField(scroll.content!, "field " + i, new Vector2(200, 50), contentType: InputContentType.DecimalNumber);
            f.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 50;
            f.SceneObject.AddComponent<NumberDragger>();
            // Keeps the topmost field, which is in view before any scrolling.
            first ??= f;
        }
        ui.Host.Step();
        var dragger = first!.GetComponent<NumberDragger>()!;
        // Measured once and used for both drags. That works because the first drag is horizontal
        // and leaves the list where it was, so the same point is still on the first field.
        var c = RectTransformMath.ScreenBounds(first.SceneObject.RectTransform!).Center;
        var top = scroll.content!.AnchoredPosition.Y;

        ui.Host.Drag(c, c + new Vector2(60, 0), 3);
        Assert.Equal(60, dragger.total, 3); // the move that passes the threshold is delivered as a drag too
        Assert.Equal(top, scroll.content.AnchoredPosition.Y, 3);

        ui.Host.Drag(c, c + new Vector2(0, 90), 3);
        // Still 60: after the hand-over the vertical drag no longer reaches this component.
        Assert.Equal(60, dragger.total, 3);
        Assert.Equal(top + 90, scroll.content.AnchoredPosition.Y, 3); // the list follows the finger from the press
        // Neither drag started an edit, as the press had switched the field off.
        Assert.False(first.IsFocused);
    }
}

/// <summary>
/// Shorthand for reaching the rect of an object that is known to be a UI element. The exclamation
/// mark only quiets the compiler: an object without a RectTransform yields null, which shows up at
/// the first use.
/// </summary>
internal static class TestRectExtensions
{
    public static RectTransform RequireRect(this Component c) => c.SceneObject.RectTransform!;

    /// <summary>
    /// The same lookup for callers holding the object itself, such as a child taken from a list.
    /// </summary>
    public static RectTransform RequireRectOf(this SceneObject so) => so.RectTransform!;
}

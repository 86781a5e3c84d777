/*
 * Drives the EventSystem with simulated pointer input and checks which objects receive which
 * events, and in what order. Target builds a box with an Image to be hit and an EventRecorder,
 * which logs entries such as "a:down"; tests that care about order between objects give several
 * recorders one shared list. Moves, presses and releases are followed by ui.Host.Step() so that a
 * frame handles them, whereas after Click the log is read directly. Later tests cover hit testing
 * through groups and masks, bubbling to ancestors, and handing a drag to another object.
 */
using System.Numerics;
using Loom.UI;

namespace Loom.Tests.UI.Events;

public sealed class EventSystemTests
{
    /// <summary>
    /// The Image gives the raycast something to hit, and the recorder on the same object receives
    /// the events. Coordinates are relative to the parent, which is the root when none is given.
    /// Among siblings, a target created later lies above an earlier one.
    /// </summary>
    private static EventRecorder Target(UiFixture ui, string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var rt = UiFixture.Box(name, parent ?? ui.Root, x, y, w, h);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<EventRecorder>();
    }

    [Fact]
    public void Press_and_release_in_place_is_down_up_click()
    {
        using var ui = new UiFixture();
        var t = Target(ui, "a", 100, 100, 100, 100);
        ui.Host.Step();
        ui.Host.Click(new Vector2(150, 150));
        // "a:init" comes with the press, before it is known whether a drag will follow; here none
        // does.
        Assert.Equal(["a:enter", "a:down", "a:init", "a:up", "a:click"], t.log);
    }

    [Fact]
    public void Moving_past_the_threshold_drags_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var t = Target(ui, "a", 0, 0, 300, 300);
        ui.Host.Step();
        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(105, 100)); // below the 10 px threshold
        ui.Host.Step();
        Assert.DoesNotContain("a:begin", t.log);
        // Distance is measured from the press at x = 100, not from the last position: 112 is 12 px
        // away and starts the drag, though this move is just 7 px.
        ui.Host.PointerMove(new Vector2(112, 100));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(130, 100));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();
        // The starting move gives both begin and the first drag, and the move to 130 the second.
        // On release, up comes before end and no click follows.
        Assert.Equal(["a:enter", "a:down", "a:init", "a:begin", "a:drag", "a:drag", "a:up", "a:end"], t.log);
    }

    [Fact]
    public void The_drag_threshold_is_settable()
    {
        using var ui = new UiFixture();
        var t = Target(ui, "a", 0, 0, 300, 300);
        EventSystem.Current.DragThreshold = 30;
        ui.Host.Step();
        ui.Host.PointerDown(new Vector2(100, 100));
        ui.Host.Step();
        // 25 px would pass the 10 px threshold of the test above but stays under 30; the move to
        // 131 crosses it.
        ui.Host.PointerMove(new Vector2(125, 100));
        ui.Host.Step();
        Assert.DoesNotContain("a:begin", t.log);
        ui.Host.PointerMove(new Vector2(131, 100));
        ui.Host.Step();
        Assert.Contains("a:begin", t.log);
    }

    [Fact]
    public void Moving_across_graphics_sends_exit_before_enter_and_parents_stay_entered()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var parent = Target(ui, "parent", 0, 0, 400, 200);
        var left = Target(ui, "left", 0, 0, 100, 100, parent.Transform);
        var right = Target(ui, "right", 200, 0, 100, 100, parent.Transform);
        parent.log = left.log = right.log = log;
        ui.Host.PointerMove(new Vector2(50, 50));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(250, 50));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(1000, 900));
        ui.Host.Step();
        // The parent contains both children, so going from left to right neither exits nor
        // re-enters it. Entering runs from the child up to the parent, and leaving everything
        // exits in that same order.
        Assert.Equal(["left:enter", "parent:enter", "left:exit", "right:enter", "right:exit", "parent:exit"], log);
    }

    [Fact]
    public void The_topmost_graphic_wins_across_siblings_and_canvases()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var under = Target(ui, "under", 0, 0, 200, 200);
        var over = Target(ui, "over", 50, 50, 200, 200);
        under.log = over.log = log;
        ui.Host.Step();
        // The point lies inside both boxes; the later sibling is on top and takes the click.
        ui.Host.Click(new Vector2(100, 100));
        Assert.Contains("over:click", log);
        Assert.DoesNotContain("under:click", log);

        // A canvas with a higher sorting order is above, whatever its creation order.
        var top = new SceneObject("Top", null, rect: true);
        top.AddComponent<CanvasScaler>().uiScaleMode = ScaleMode.ConstantPixelSize;
        top.AddComponent<Canvas>().SortingOrder = 5;
        var overlay = Target(ui, "overlay", 0, 0, 120, 120, top.Transform);
        overlay.log = log;
        // Still below the new canvas's 5, so the overlay must stay in front.
        ui.Canvas.SortingOrder = 1;
        ui.Host.Step();
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(new Vector2(100, 100), hits);
        // RaycastAll returns the covered objects as well as the winner, sorted front to back.
        Assert.Equal(["overlay", "over", "under"], hits.Select(h => h.SceneObject!.Name));
    }

    [Fact]
    public void Hit_tests_skip_non_targets_blocking_groups_and_masked_out_children()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var back = Target(ui, "back", 0, 0, 400, 400);
        back.log = log;
        var decoration = UiFixture.Box("decoration", ui.Root, 0, 0, 400, 400).SceneObject.AddComponent<Image>();
        // It covers the whole of back and lies above it, so without this it would swallow the
        // clicks meant for back.
        decoration.RaycastTarget = false;

        var groupBox = UiFixture.Box("group", ui.Root, 0, 0, 100, 100);
        var group = groupBox.SceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Target(ui, "inGroup", 0, 0, 100, 100, groupBox).log = log;

        var mask = UiFixture.Box("mask", ui.Root, 200, 200, 100, 100);
        mask.SceneObject.AddComponent<RectMask>();
        // Placed 150 below the mask's corner, it spans y 50 to 350 on screen while the mask shows
        // 200 to 300.
        var child = Target(ui, "masked", 0, -150, 100, 300, mask); // spans below the mask
        child.log = log;
        ui.Host.Step();

        ui.Host.Click(new Vector2(50, 50));
        Assert.Contains("back:click", log);
        Assert.DoesNotContain("inGroup:click", log);

        // The list is shared and keeps earlier entries, so it is emptied before each new click;
        // otherwise an old "back:click" could satisfy or spoil the next check.
        log.Clear();
        ui.Host.Click(new Vector2(250, 100)); // inside the child, outside its mask
        Assert.Contains("back:click", log);
        Assert.DoesNotContain("masked:click", log);

        log.Clear();
        ui.Host.Click(new Vector2(250, 250));
        Assert.Contains("masked:click", log);

        log.Clear();
        group.blocksRaycasts = true;
        ui.Host.Click(new Vector2(50, 50));
        Assert.Contains("inGroup:click", log);
        Assert.DoesNotContain("back:click", log);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_among_ancestors()
    {
        using var ui = new UiFixture();
        var handler = Target(ui, "handler", 0, 0, 200, 200);
        // Has a graphic to be hit but no handler, so the click must climb to its parent.
        UiFixture.Box("plain", handler.Transform, 0, 0, 50, 50).SceneObject.AddComponent<Image>();
        ui.Host.Step();
        ui.Host.Click(new Vector2(10, 10));
        Assert.Contains("handler:click", handler.log);
        // The lookup gives the same answer when asked directly: starting at the plain child, it
        // finds the ancestor that handles clicks.
        Assert.Equal(handler.SceneObject, UIEvents.GetEventHandler<IPointerClickHandler>(handler.Transform.GetChild(0).SceneObject));
    }

    /// <summary>Gives a vertical drag to the nearest begin-drag handler above it, as a number field does.</summary>
    private sealed class HandsVerticalDragsUp : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Counts drags kept by this object; the test expects 0, as both of its moves are mainly
        /// vertical.
        /// </summary>
        public int horizontalDrags;

        public void OnBeginDrag(PointerEventData e) { }

        public void OnDrag(PointerEventData e)
        {
            // The comparison is strict, so an exactly diagonal move counts as horizontal and stays
            // here. Transform.Parent must exist, because the drag is passed to the parent's
            // object.
            if (MathF.Abs(e.Delta.Y) > MathF.Abs(e.Delta.X)) EventSystem.HandOverDrag(e, Transform.Parent!.SceneObject);
            else horizontalDrags++;
        }

        public void OnEndDrag(PointerEventData e) { }
    }

    [Fact]
    public void A_drag_can_be_handed_over_to_a_parent_handler()
    {
        using var ui = new UiFixture();
        var parent = Target(ui, "list", 0, 0, 300, 300);
        var child = UiFixture.Box("field", parent.Transform, 0, 0, 100, 100);
        child.SceneObject.AddComponent<Image>();
        var field = child.SceneObject.AddComponent<HandsVerticalDragsUp>();
        ui.Host.Step();
        ui.Host.PointerDown(new Vector2(50, 50));
        ui.Host.Step();
        // Twenty pixels straight up passes the threshold, so the field gets the drag first and
        // hands it over. The next move, with a delta of (2, 20), then goes straight to the list,
        // which is why the list logs a single drag.
        ui.Host.PointerMove(new Vector2(50, 70));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(52, 90));
        ui.Host.Step();
        ui.Host.PointerUp();
        ui.Host.Step();

        Assert.Equal(0, field.horizontalDrags);
        // The list took the press (the field has no press handler); the drag moving to it releases that press.
        Assert.Equal(["list:enter", "list:down", "list:up", "list:begin", "list:drag", "list:end"], parent.log);
    }

    [Fact]
    public void The_wheel_scrolls_the_handler_under_the_pointer()
    {
        using var ui = new UiFixture();
        var t = Target(ui, "a", 0, 0, 100, 100);
        // Puts the pointer over the box in the same frame, so the wheel has an object to act on.
        ui.Host.PointerMove(new Vector2(10, 10));
        ui.Host.Scroll(new Vector2(0, -1));
        ui.Host.Step();
        Assert.Contains("a:scroll", t.log);
    }

    [Fact]
    public void Event_data_carries_positions_and_the_button()
    {
        using var ui = new UiFixture();
        var t = Target(ui, "a", 0, 0, 300, 300);
        PointerEventData? seen = null;
        ui.Host.Step();
        ui.Host.PointerDown(new Vector2(10, 20));
        ui.Host.Step();
        ui.Host.PointerMove(new Vector2(40, 20));
        ui.Host.Step();
        // Read while the button is still held, so that the press position, the dragging flag and
        // the drag target describe a drag in progress.
        seen = EventSystem.Current.Pointer;
        Assert.Equal(new Vector2(10, 20), seen.PressPosition);
        Assert.Equal(new Vector2(40, 20), seen.Position);
        // Delta is the movement since the previous frame: from x = 10 to x = 40.
        Assert.Equal(new Vector2(30, 0), seen.Delta);
        Assert.True(seen.Dragging);
        Assert.Equal(PointerEventData.InputButton.Left, seen.Button);
        Assert.Equal(0, seen.PointerId);
        Assert.Null(seen.PressEventCamera);
        Assert.Equal(t.SceneObject, seen.PointerDrag);
    }
}

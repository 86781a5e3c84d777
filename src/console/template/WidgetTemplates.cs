/*
 * Builds the templates for the live debug panel as object trees in code: one collapsible group
 * block and one row for each of twelve widget kinds. All collects the rows. Each builder starts
 * from Widget, which makes the sized row, its component and usually a label, then adds controls to
 * the right of that label and stores them in the component's fields. Stepper and Component build
 * the number fields that several kinds share. Nothing is cached, so each call makes new objects
 * under the given parent; events are bound to handlers on the widget by method name.
 */
using Kelvoworks.KelvoConsole.Layout;
using Loom.UI;
using static Kelvoworks.KelvoConsole.UiParts;

namespace Kelvoworks.KelvoConsole;

/// <summary>The live debug panel's group block and one widget template per widget kind.</summary>
internal static class WidgetTemplates
{
    /// <summary>Where a widget's own label ends, as a fraction of its width.</summary>
    private const float LabelSplit = 0.42f;

    /// <summary>Colour members have long names ("Green Background Color") and a swatch that reads at any width.</summary>
    private const float ColorLabelSplit = 0.5f;

    /// <summary>
    /// The block is a flow layout whose children are the widgets, with a header that acts as the
    /// fold toggle. The label starts empty, so its text has to be set by whoever uses the block.
    /// </summary>
    public static DebuggableGroupGUI Group(Transform parent)
    {
        var rt = Rect("Group", parent, 0, 1, 1, 1);
        Fill(rt, ConsoleTheme.Group);
        var flow = rt.SceneObject.AddComponent<FlowLayoutGroup>();
        // The top padding reserves HeaderSpace, because the header takes no part in the flow and
        // the first row of widgets would otherwise lie under it.
        flow.Padding = new RectOffset(8, 8, DebuggableGroupGUI.HeaderSpace, 8);
        flow.SpacingX = ConsoleTheme.Spacing;
        flow.SpacingY = ConsoleTheme.Spacing;
        flow.ChildForceExpandWidth = true;
        var group = rt.SceneObject.AddComponent<DebuggableGroupGUI>();

        // The last four numbers are insets from the left, bottom, right and top anchors, and a
        // negative one reaches outward. Both vertical anchors are at the top edge here, so -52
        // gives a strip 52 units high.
        var header = Rect("Header", rt, 0, 1, 1, 1, 0, -52, 0, 0);
        // Without this the flow layout would place the header among the widgets as one more item.
        header.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var toggle = header.SceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = Fill(header, ConsoleTheme.GroupHeader);
        // The block starts unfolded, and setting it this way raises no change event while the
        // header is still half built.
        toggle.SetIsOnWithoutNotify(true);
        // Spans 14 to 32 units from the left edge; the header label's inset of 44 keeps clear of
        // it.
        var arrow = Rect("Arrow", header, 0, 0.5f, 0, 0.5f, 14, -8, -32, -8);
        arrow.SceneObject.AddComponent<ArrowGraphic>().Color = ConsoleTheme.DimText;
        arrow.SceneObject.GetComponent<ArrowGraphic>()!.RaycastTarget = false;
        header.SceneObject.AddComponent<Foldout>().foldoutImage = arrow;
        group.label = Text(Rect("Label", header, 0, 0, 1, 1, 44, 0, 10, 0), "", ConsoleTheme.HeaderSize);
        group.label.FontStyle = FontStyle.Bold;
        group.toggle = toggle;
        return group;
    }

    /// <summary>
    /// A new widget kind must be added to this list as well as given a builder, or callers of this
    /// method will not receive it.
    /// </summary>
    public static List<DebuggableItemBaseGUI> All(Transform parent) =>
    [
        Bool(parent), Color(parent), Enum(parent), Float(parent), Int(parent), String(parent),
        Vector2(parent), Vector3(parent), Joystick(parent), Slider(parent), ZoomSlider(parent), Action(parent),
    ];

    /// <summary>
    /// The name serves as both object name and label text. With labelled false the label stays
    /// unset, so the builder must assign one itself; builders that write w.label! rely on the
    /// default.
    /// </summary>
    private static RectTransform Widget<T>(Transform parent, string name, float width, float height, out T widget, bool labelled = true)
        where T : DebuggableItemBaseGUI, new()
    {
        var rt = Rect(name, parent, 0, 1, 0, 1);
        Size(rt, width, height);
        widget = rt.SceneObject.AddComponent<T>();
        if (labelled) widget.label = Text(Rect("Label", rt, 0, 0, LabelSplit, 1, 10, 0, 4, 0), name);
        return rt;
    }

    /// <summary>
    /// The from fraction must match the right anchor of the label, or the two overlap or leave a
    /// gap. In a 56-unit row the insets of 8 leave controls 40 units high.
    /// </summary>
    private static RectTransform Controls(RectTransform widget, float from = LabelSplit) => Rect("Controls", widget, from, 0, 1, 1, 2, 8, 8, 8);

    private static DebuggableBoolGUI Bool(Transform parent)
    {
        var rt = Widget<DebuggableBoolGUI>(parent, "Bool", ConsoleTheme.HalfWidth, ConsoleTheme.RowHeight, out var w);
        w.label!.RectTransform.AnchorMax = new(0.78f, 1);
        w.toggle = Check(Rect("Toggle", rt, 0.78f, 0, 1, 1, 0, 10, 6, 10), false);
        return w;
    }

    private static DebuggableColorGUI Color(Transform parent)
    {
        var rt = Widget<DebuggableColorGUI>(parent, "Color", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        w.label!.RectTransform.AnchorMax = new(ColorLabelSplit, 1);
        // Pins the label to a strip of one row height at the top, so it stays beside the first row
        // if the widget becomes taller. The picker is handed the LayoutElement that governs that
        // height.
        w.label.RectTransform.AnchorMin = new(0, 1);
        w.label.RectTransform.OffsetMin = new(10, -ConsoleTheme.RowHeight);
        w.colorPicker = ColorPickerTemplate.Build(rt, rt.SceneObject.GetComponent<LayoutElement>()!, ColorLabelSplit);
        return w;
    }

    private static DebuggableEnumGUI Enum(Transform parent)
    {
        var rt = Widget<DebuggableEnumGUI>(parent, "Enum", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        var dropdown = UIFactory.Dropdown(Controls(rt), "Dropdown", new(10, 10), []);
        // The factory gives the dropdown a fixed 10 by 10 size; the anchors and zero offsets below
        // replace that with the full controls area.
        var drt = dropdown.SceneObject.RectTransform!;
        drt.AnchorMin = new(0, 0);
        drt.AnchorMax = new(1, 1);
        drt.OffsetMin = new(0, 0);
        drt.OffsetMax = new(0, 0);
        dropdown.itemHeight = 44;
        dropdown.visibleItems = 6;
        w.dropdown = dropdown;
        return w;
    }

    private static DebuggableFloatGUI Float(Transform parent)
    {
        var rt = Widget<DebuggableFloatGUI>(parent, "Float", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        w.inputField = Stepper(Controls(rt), w, 1f, 0.5f, dragMethod: "OnDragged");
        return w;
    }

    private static DebuggableIntGUI Int(Transform parent)
    {
        var rt = Widget<DebuggableIntGUI>(parent, "Int", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        w.inputField = Stepper(Controls(rt), w, 1f, 2f, dragMethod: "OnDragged");
        return w;
    }

    /// <summary>[-] field [+]: a click steps by <paramref name="step"/>, holding repeats with a growing step.</summary>
    private static InputField Stepper(RectTransform controls, Behaviour widget, float step, float longPressSensitivity, string dragMethod)
    {
        // Each button is 40 units wide and the field is inset by 44 on both sides, which leaves a
        // gap of 4.
        var minus = Button(Rect("Minus", controls, 0, 0, 0, 1, 0, 0, -40, 0), "-", 26);
        var plus = Button(Rect("Plus", controls, 1, 0, 1, 1, -40, 0, 0, 0), "+", 26);
        var field = Field(Rect("Input", controls, 0, 0, 1, 1, 44, 0, 44, 0), InputContentType.DecimalNumber);
        var drag = field.SceneObject.AddComponent<ValueSlider>();
        // The handler is found by its name, so renaming it on the widget class must be matched
        // here; the compiler does not check the string.
        drag.onDragged.AddPersistent(widget, dragMethod);
        // The sign turns one setup into both directions: for Int, minus clicks pass -1 and hold
        // with sensitivity -2, plus clicks pass 1 and hold with 2.
        foreach (var (button, sign) in new[] { (minus, -1f), (plus, 1f) })
        {
            button.onClick.AddPersistent(widget, "Increment", sign * step);
            var hold = button.SceneObject.AddComponent<ButtonLongPress>();
            hold.sensitivity = sign * longPressSensitivity;
            hold.onLongPress.AddPersistent(widget, "Increment");
        }
        return field;
    }

    private static DebuggableStringGUI String(Transform parent)
    {
        var rt = Widget<DebuggableStringGUI>(parent, "String", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        w.text = Field(Controls(rt), InputContentType.Standard);
        return w;
    }

    private static DebuggableVector2GUI Vector2(Transform parent)
    {
        var rt = Widget<DebuggableVector2GUI>(parent, "Vector2", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        var c = Controls(rt, 0.34f);
        w.label!.RectTransform.AnchorMax = new(0.34f, 1);
        w.inputFieldX = Component(c, w, "X", 0, 2, "OnXDragged");
        w.inputFieldY = Component(c, w, "Y", 1, 2, "OnYDragged");
        return w;
    }

    private static DebuggableVector3GUI Vector3(Transform parent)
    {
        var rt = Widget<DebuggableVector3GUI>(parent, "Vector3", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        var c = Controls(rt, 0.34f);
        w.label!.RectTransform.AnchorMax = new(0.34f, 1);
        w.inputFieldX = Component(c, w, "X", 0, 3, "OnXDragged");
        w.inputFieldY = Component(c, w, "Y", 1, 3, "OnYDragged");
        w.inputFieldZ = Component(c, w, "Z", 2, 3, "OnZDragged");
        return w;
    }

    /// <summary>
    /// Makes one axis cell: a small letter 18 units wide, then a number field that can also be
    /// dragged. The drag handler differs per axis, so the widget knows which component changed.
    /// </summary>
    private static InputField Component(RectTransform controls, Behaviour widget, string axis, int index, int count, string dragMethod)
    {
        // Splits the controls evenly: index 1 of 3 spans 1/3 to 2/3. The float casts matter, since
        // integer division would give 0 for each left edge.
        var cell = Rect(axis, controls, index / (float)count, 0, (index + 1) / (float)count, 1, 2, 0, 2, 0);
        Text(Rect("Axis", cell, 0, 0, 0, 1, 0, 0, -18, 0), axis.ToLowerInvariant(), ConsoleTheme.TextSize, TextAnchor.MiddleCenter, ConsoleTheme.DimText);
        var field = Field(Rect("Input", cell, 0, 0, 1, 1, 18, 0, 0, 0), InputContentType.DecimalNumber);
        field.SceneObject.AddComponent<ValueSlider>().onDragged.AddPersistent(widget, dragMethod);
        return field;
    }

    private static DebuggableJoystickGUI Joystick(Transform parent)
    {
        const float pad = 170;
        // The row is 186 units high, which leaves 8 above and below the centred 170-unit pad.
        var rt = Widget<DebuggableJoystickGUI>(parent, "Joystick", ConsoleTheme.FullWidth, pad + 16, out var w);
        w.label!.RectTransform.AnchorMin = new(0, 1);
        w.label.RectTransform.OffsetMin = new(10, -ConsoleTheme.RowHeight);
        var background = Rect("Pad", rt, 1, 0.5f, 1, 0.5f, -pad - 12, -pad / 2, 12, -pad / 2);
        Fill(background, new Color(1, 1, 1, 0.12f));
        // The cross and the knob ignore raycasts, so the pad's background receives the pointer
        // across its whole area.
        Fill(Rect("Cross H", background, 0, 0.5f, 1, 0.5f, 8, -1, 8, -1), new Color(1, 1, 1, 0.2f)).RaycastTarget = false;
        Fill(Rect("Cross V", background, 0.5f, 0, 0.5f, 1, -1, 8, -1, 8), new Color(1, 1, 1, 0.2f)).RaycastTarget = false;
        var knob = Rect("Knob", background, 0.5f, 0.5f, 0.5f, 0.5f, -26, -26, -26, -26);
        Fill(knob, ConsoleTheme.Accent).RaycastTarget = false;
        w.Background = background;
        w.Knob = knob;
        return w;
    }

    private static DebuggableSliderGUI Slider(Transform parent)
    {
        var rt = Widget<DebuggableSliderGUI>(parent, "Slider", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        var c = Controls(rt, 0.34f);
        w.label!.RectTransform.AnchorMax = new(0.34f, 1);
        // The fixed columns are 44 units for each limit and 66 for the value, with gaps of 4; the
        // slider's insets of 48 and 118 follow from them, so change these together.
        w.min = Text(Rect("Min", c, 0, 0, 0, 1, 0, 0, -44, 0), "0", 16, TextAnchor.MiddleRight, ConsoleTheme.DimText);
        // The class name is needed because this class has its own Slider method, which hides the
        // imported one.
        w.slider = UiParts.Slider(Rect("Slider", c, 0, 0, 1, 1, 48, 0, 118, 0), 0, 1, 0);
        w.max = Text(Rect("Max", c, 1, 0, 1, 1, -114, 0, 70, 0), "1", 16, TextAnchor.MiddleLeft, ConsoleTheme.DimText);
        w.valueText = Text(Rect("Value", c, 1, 0, 1, 1, -66, 0, 0, 0), "0", ConsoleTheme.TextSize, TextAnchor.MiddleRight);
        return w;
    }

    private static DebuggableZoomSliderGUI ZoomSlider(Transform parent)
    {
        var rt = Widget<DebuggableZoomSliderGUI>(parent, "ZoomSlider", ConsoleTheme.FullWidth, ConsoleTheme.RowHeight, out var w);
        var c = Controls(rt, 0.34f);
        w.label!.RectTransform.AnchorMax = new(0.34f, 1);
        Fill(Rect("Centre", c, 0.5f, 0, 0.5f, 1, -1, 4, -1, 4), new Color(1, 1, 1, 0.35f)).RaycastTarget = false;
        var slider = UiParts.Slider(UIFactory.Stretch("Slider", c), -1, 1, 0);
        // Letting go calls the widget's Reset, again bound by name, here without an argument.
        slider.SceneObject.AddComponent<ReleaseRelay>().onReleased.AddPersistentVoid(w, "Reset");
        w.slider = slider;
        return w;
    }

    private static DebuggableActionGUI Action(Transform parent)
    {
        // No side label is made, because the caption inside the button becomes the widget's label
        // below.
        var rt = Widget<DebuggableActionGUI>(parent, "Action", ConsoleTheme.HalfWidth, ConsoleTheme.RowHeight, out var w, labelled: false);
        var area = UIFactory.Stretch("Button", rt, 6);
        var button = area.SceneObject.AddComponent<Button>();
        button.targetGraphic = Fill(area, ConsoleTheme.Accent * new Color(0.8f, 0.8f, 0.8f, 1));
        w.button = button;
        w.label = Text(UIFactory.Stretch("Text", area, 4), "Action", ConsoleTheme.TextSize, TextAnchor.MiddleCenter, ConsoleTheme.ButtonText);
        return w;
    }
}

/*
 * Turns the UI factory's raw pieces into styled controls for the template builders. Rect places a
 * child by anchors and insets; the larger builders nest such rects, add images through Fill and
 * labels through Text, then point the component's fields at those children. The component goes on
 * the rect the caller passes in, so each control needs a rect of its own. Images that only
 * decorate a control have raycasts turned off, so presses reach the part that handles them.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Small building blocks of the console's template, in the console's look.</summary>
internal static class UiParts
{
    /// <summary>
    /// Insets count inward from the anchored edges, so right and top are negated for the factory.
    /// Where two anchors coincide, a negative inset gives the size: left 0 with right -36 makes a
    /// rect 36 wide, starting at the anchor.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, float x0, float y0, float x1, float y1,
        float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        UIFactory.Rect(name, parent, new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(left, bottom), new Vector2(-right, -top));

    public static Label Text(RectTransform rt, string text, float size = ConsoleTheme.TextSize, TextAnchor anchor = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = UIFactory.Label(rt, text, size, anchor, color ?? ConsoleTheme.Text);
        // Wrapping starts off; a caller that needs several lines turns it on for the returned
        // label.
        label.WordWrap = false;
        return label;
    }

    public static Image Fill(RectTransform rt, Color color) => UIFactory.Image(rt, color);

    public static Button Button(RectTransform rt, string text, float size = ConsoleTheme.TextSize)
    {
        var button = rt.SceneObject.AddComponent<Button>();
        button.targetGraphic = Fill(rt, ConsoleTheme.Button);
        Text(UIFactory.Stretch("Text", rt, 4), text, size, TextAnchor.MiddleCenter, ConsoleTheme.ButtonText);
        return button;
    }

    public static InputField Field(RectTransform rt, InputContentType type, string placeholder = "")
    {
        var field = rt.SceneObject.AddComponent<InputField>();
        field.targetGraphic = Fill(rt, ConsoleTheme.Field);
        var area = UIFactory.Stretch("Text Area", rt, 6);
        area.SceneObject.AddComponent<RectMask>();
        var hint = Text(UIFactory.Stretch("Placeholder", area), placeholder, ConsoleTheme.TextSize, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.55f));
        hint.FontStyle = FontStyle.Italic;
        field.placeholder = hint;
        field.textComponent = Text(UIFactory.Stretch("Text", area), "", ConsoleTheme.TextSize, TextAnchor.MiddleLeft, UIFactory.TextColor);
        // Long input runs on past the edge instead of being shortened, and the mask on the text
        // area clips it.
        field.textComponent.Overflow = TextOverflowMode.Overflow;
        var caret = UIFactory.Rect("Caret", area, new Vector2(2, ConsoleTheme.TextSize + 2));
        Fill(caret, UIFactory.TextColor).RaycastTarget = false;
        caret.SceneObject.SetActive(false);
        field.caretRect = caret;
        field.ContentType = type;
        // Number fields are disabled between taps (a drag changes the value instead of starting text entry):
        // they must not look disabled.
        field.colors = field.colors with { disabledColor = field.colors.normalColor };
        return field;
    }

    public static Toggle Check(RectTransform rt, bool isOn)
    {
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        // An invisible image over the whole rect lets presses beside the 36-unit box reach the
        // toggle too.
        Fill(rt, new Color(0, 0, 0, 0));
        var box = Rect("Box", rt, 0, 0.5f, 0, 0.5f, 0, -18, -36, -18);
        toggle.targetGraphic = Fill(box, ConsoleTheme.Field);
        var check = UIFactory.Stretch("Checkmark", box, 7);
        toggle.graphic = Fill(check, ConsoleTheme.Accent);
        toggle.graphic.RaycastTarget = false;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Slider Slider(RectTransform rt, float min, float max, float value)
    {
        Fill(Rect("Track", rt, 0, 0.5f, 1, 0.5f, 0, -4, 0, -4), new Color(1, 1, 1, 0.25f)).RaycastTarget = false;
        var fillArea = Rect("Fill Area", rt, 0, 0.5f, 1, 0.5f, 0, -4, 0, -4);
        var fill = Rect("Fill", fillArea, 0, 0, 0, 1);
        Fill(fill, ConsoleTheme.Accent).RaycastTarget = false;
        // The insets of 10 match half of the 20-wide handle, so the handle stays inside the strip
        // at both ends of the range.
        var handleArea = Rect("Handle Slide Area", rt, 0, 0, 1, 1, 10, 0, 10, 0);
        var handle = Rect("Handle", handleArea, 0, 0.5f, 0, 0.5f, -10, -14, -10, -14);
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.targetGraphic = Fill(handle, ConsoleTheme.Text);
        Fill(rt, new Color(0, 0, 0, 0)); // the whole strip takes presses
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The range goes in before the value, so the value is set against the new limits, and
        // without raising a change event.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A vertical scroll list filling <paramref name="parent"/>: returns the content rect (a vertical layout).</summary>
    public static RectTransform ScrollList(string name, RectTransform parent, Color background, float spacing, out ScrollRect scroll, int padding = 6)
    {
        var root = UIFactory.Stretch(name, parent);
        Fill(root, background);
        scroll = root.SceneObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40;
        var viewport = UIFactory.Stretch("Viewport", root);
        viewport.SceneObject.AddComponent<RectMask>();
        Fill(viewport, new Color(0, 0, 0, 0));
        var content = Rect("Content", viewport, 0, 1, 1, 1);
        // With the pivot at the top, the content grows downward and its first row stays in place.
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        layout.ChildControlWidth = true;
        layout.Padding = new RectOffset(padding, padding, padding, padding);
        // Makes the content as tall as its rows, which gives the scroll its range: three 32-high
        // rows with no spacing and padding 2 come to 100.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        return content;
    }

    public static LayoutElement Size(RectTransform rt, float width, float height)
    {
        var e = rt.SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        // The height is also the minimum, so a layout should not squeeze it. No minimum width is
        // set, which leaves room to shrink a widget that asks for 2000 to its row.
        e.MinHeight = height;
        return e;
    }
}

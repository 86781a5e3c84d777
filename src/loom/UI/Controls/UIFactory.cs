/*
 * Composes UI hierarchies from three small helpers: Rect places a new object under a parent, while
 * Image and Label put a graphic on a rect that already exists. The control builders call these to
 * make a sized root and its child parts, then store the parts in the control component's fields so
 * that the component can drive them. Canvas makes the root object, and the results of the other
 * builders hang below it. Nothing is kept between calls; only the colour constants are shared.
 * Within a builder, parts are assigned before the state that depends on them.
 */
using System.Numerics;

namespace Loom.UI;

/// <summary>
/// Builds standard controls out of scene objects with their parts wired up, for scene and template builders.
/// Sizes are in canvas units; every part is a plain object that builders may restyle afterwards.
/// </summary>
public static class UIFactory
{
    public static readonly Color PanelColor = new(0.15f, 0.16f, 0.2f, 0.95f);
    public static readonly Color ControlColor = new(0.85f, 0.86f, 0.9f);
    public static readonly Color AccentColor = new(0.3f, 0.6f, 1f);
    /// <summary>
    /// Dark text for the light ControlColor. Toggle passes white instead, because its label lies
    /// beside the box on a transparent row.
    /// </summary>
    public static readonly Color TextColor = new(0.1f, 0.1f, 0.12f);

    /// <summary>A root screen canvas with a scaler against a reference resolution.</summary>
    public static Canvas Canvas(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f, int sortingOrder = 0)
    {
        var so = new SceneObject(name, null, rect: true);
        // The scaler is added and configured before the canvas because FitToScreen reads its
        // factor. A 1600x1200 screen against an 800x600 reference gives a factor of 2 and a canvas
        // of 800x600 units.
        var scaler = so.AddComponent<CanvasScaler>();
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        var canvas = so.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>A rect object under <paramref name="parent"/> with the given anchors and edge offsets.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        // The null-forgiving operator relies on rect: true, which gives the object its
        // RectTransform.
        var rt = new SceneObject(name, parent, rect: true).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }

    /// <summary>A rect of a fixed size centred on its anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rt = new SceneObject(name, parent, rect: true).RectTransform!;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>
    /// Shares its name with the component type. C# picks the type where a type is expected, as in
    /// AddComponent&lt;Image&gt;, and the method in a call.
    /// </summary>
    public static Image Image(RectTransform rt, Color color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Label Label(RectTransform rt, string text, float fontSize = 24, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = color ?? TextColor;
        // Text takes no pointer hits, so they land on the graphic behind it, such as a button's
        // background.
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 size)
    {
        var rt = Rect(name, parent, size);
        var button = rt.SceneObject.AddComponent<Button>();
        button.targetGraphic = Image(rt, ControlColor);
        Label(Stretch("Text", rt, 6), text, 24, TextAnchor.MiddleCenter);
        return button;
    }

    public static Toggle Toggle(Transform parent, string name, string text, Vector2 size, bool isOn = false)
    {
        var rt = Rect(name, parent, size);
        // Invisible, but still a raycast target by default, so the whole row including the label
        // area can be clicked, not just the box.
        Image(rt, Color.Clear);
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        // Both anchors sit at the middle of the left edge, so the offsets are plain distances from
        // that point. A height of 40 gives (0, -16) to (32, 16): a 32-unit square with 4 units
        // free above and below. The label starts at 40, leaving a gap of 8.
        var box = Rect("Background", rt, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -size.Y / 2 + 4), new Vector2(size.Y - 8, size.Y / 2 - 4));
        toggle.targetGraphic = Image(box, ControlColor);
        var check = Stretch("Checkmark", box, 6);
        toggle.graphic = Image(check, AccentColor);
        toggle.graphic.RaycastTarget = false;
        Label(Rect("Label", rt, Vector2.Zero, Vector2.One, new Vector2(size.Y, 0), Vector2.Zero), text, 24, TextAnchor.MiddleLeft, Color.White);
        // Comes after the graphic is assigned, so switching on updates the check mark at once.
        // With isOn false the call returns early, since a new toggle is already off, and the
        // toggle's LateUpdate brings the check mark in step.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    public static Slider Slider(Transform parent, string name, Vector2 size, float min = 0, float max = 1, float value = 0)
    {
        var rt = Rect(name, parent, size);
        Image(Rect("Background", rt, new Vector2(0, 0.25f), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero), ControlColor * 0.8f);
        var fillArea = Rect("Fill Area", rt, new Vector2(0, 0.25f), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero);
        // Both horizontal anchors are 0, so the fill starts with no width at the left end of its
        // area.
        var fill = Rect("Fill", fillArea, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        Image(fill, AccentColor).RaycastTarget = false;
        var handleArea = Stretch("Handle Slide Area", rt);
        // As wide as the slider is high and centred on its anchor: at height 20 it spans -10 to
        // 10, so at the left end half of it lies outside the slider's rect.
        var handle = Rect("Handle", handleArea, new Vector2(0, 0), new Vector2(0, 1), new Vector2(-size.Y / 2, 0), new Vector2(size.Y / 2, 0));
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.targetGraphic = Image(handle, Color.White);
        slider.fillRect = fill;
        slider.handleRect = handle;
        // The range goes in before the value, so that the value is set against the final limits.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(Transform parent, string name, Vector2 size, string placeholderText = "Enter text...",
        InputContentType contentType = InputContentType.Standard)
    {
        var rt = Rect(name, parent, size);
        var field = rt.SceneObject.AddComponent<InputField>();
        field.targetGraphic = Image(rt, Color.White);
        var textArea = Stretch("Text Area", rt, 8);
        var placeholder = Label(Stretch("Placeholder", textArea), placeholderText, 22, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.5f));
        placeholder.FontStyle = FontStyle.Italic;
        field.placeholder = placeholder;
        field.textComponent = Label(Stretch("Text", textArea), "", 22);
        field.textComponent.WordWrap = false;
        var caret = Rect("Caret", textArea, new Vector2(2, 22));
        Image(caret, TextColor).RaycastTarget = false;
        // The caret starts inactive and is not drawn until its object is activated.
        caret.SceneObject.SetActive(false);
        field.caretRect = caret;
        field.ContentType = contentType;
        return field;
    }

    /// <summary>A scroll view: a masked viewport and a content rect that grows downwards with a vertical layout.</summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 size, float spacing = 4)
    {
        var rt = Rect(name, parent, size);
        Image(rt, PanelColor);
        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        var viewport = Stretch("Viewport", rt, 4);
        viewport.SceneObject.AddComponent<RectMask>();
        Image(viewport, Color.Clear);
        // Anchored along the viewport's top edge: full width, no height yet. The top pivot set
        // next keeps that edge in place, so added height extends downwards.
        var content = Rect("Content", viewport, new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        layout.Padding = new RectOffset(4, 4, 4, 4);
        // Takes the height from the layout's preferred size. Three rows that prefer 30 units, with
        // the default spacing of 4, need 90 + 8 + 8 of padding = 106.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.horizontal = false;
        return scroll;
    }

    public static Dropdown Dropdown(Transform parent, string name, Vector2 size, IEnumerable<string> options)
    {
        var rt = Rect(name, parent, size);
        var dropdown = rt.SceneObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = Image(rt, ControlColor);
        // The caption stops 40 units short of the right edge and the arrow takes the last 36,
        // which leaves 4 between them.
        dropdown.captionText = Label(Rect("Label", rt, Vector2.Zero, Vector2.One, new Vector2(10, 0), new Vector2(-40, 0)), "", 24);
        Label(Rect("Arrow", rt, new Vector2(1, 0), Vector2.One, new Vector2(-36, 0), Vector2.Zero), "v", 24, TextAnchor.MiddleCenter);
        dropdown.itemHeight = size.Y;
        // Added once captionText is set, so the caption label is already in place when the options
        // arrive.
        dropdown.AddOptions(options);
        return dropdown;
    }
}

using System.Numerics;
using Loom.UI;

/// <summary>The game's look: colours, and builders of its panels, texts, bars and buttons out of UI toolkit parts.</summary>
public static class GameStyle
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.12f);
    public static readonly Color Plate = new(0.07f, 0.08f, 0.13f, 0.86f);
    public static readonly Color PlateEdge = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Light = new(0.97f, 0.97f, 0.99f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.84f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color PlayerBlue = new(0.25f, 0.62f, 1f);
    public static readonly Color OpponentRed = new(1f, 0.3f, 0.28f);
    public static readonly Color RightGreen = new(0.2f, 0.82f, 0.4f);
    public static readonly Color WrongRed = new(0.95f, 0.22f, 0.25f);
    public static readonly Color Pad = new(0.97f, 0.96f, 0.92f);
    public static readonly Color PadInk = new(0.1f, 0.16f, 0.42f);

    public static Color Darker(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>A rect with anchors at fractions of its parent and edge offsets in canvas units.</summary>
    public static RectTransform Rect(string name, Transform parent, float xMin, float yMin, float xMax, float yMax) =>
        UIFactory.Rect(name, parent, new Vector2(xMin, yMin), new Vector2(xMax, yMax), Vector2.Zero, Vector2.Zero);

    /// <summary>A rect of a fixed size at a point of its parent (canvas units from the parent's lower left corner).</summary>
    public static RectTransform At(string name, Transform parent, float x, float y, float width, float height)
    {
        var rt = UIFactory.Rect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(x + width, y + height));
        return rt;
    }

    /// <summary>A dark plate with a faint edge line around it.</summary>
    public static Image PlateImage(RectTransform rt, Color? color = null)
    {
        var edge = UIFactory.Image(rt, PlateEdge);
        edge.RaycastTarget = false;
        var inner = UIFactory.Image(UIFactory.Stretch("Fill", rt, 2f), color ?? Plate);
        inner.RaycastTarget = false;
        return inner;
    }

    /// <summary>
    /// A two-tone face: <paramref name="bottom"/> over the whole rect and <paramref name="top"/> over its upper half,
    /// the look of a lit bevel. Returns the full-size image (the one to tint or fill).
    /// </summary>
    public static Image TwoTone(RectTransform rt, Color bottom, Color top)
    {
        var image = UIFactory.Image(rt, bottom);
        image.RaycastTarget = false;
        var upper = UIFactory.Rect("Highlight", rt, new Vector2(0f, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero);
        UIFactory.Image(upper, top).RaycastTarget = false;
        return image;
    }

    public static Label Text(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = UIFactory.Label(rt, text, size, alignment, color);
        if (bold) label.FontStyle = FontStyle.Bold;
        label.RichText = false;
        return label;
    }

    /// <summary>A text with a soft drop shadow behind it (the shadow is a second label one unit down-right).</summary>
    public static Label ShadowText(RectTransform rt, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var shadowRect = UIFactory.Rect("Shadow", rt, Vector2.Zero, Vector2.One, new Vector2(2, -2), new Vector2(2, -2));
        Text(shadowRect, text, size, new Color(0f, 0f, 0f, 0.45f), alignment);
        var main = UIFactory.Stretch("Text", rt);
        return Text(main, text, size, color, alignment);
    }

    /// <summary>A big raised button: a gradient face over a darker base, its caption centred.</summary>
    public static Button Button(Transform parent, string name, string caption, Color face, float x, float y, float width, float height, float fontSize = 34)
    {
        var rt = At(name, parent, x, y, width, height);
        UIFactory.Image(rt, Darker(face, 0.55f));
        var faceRect = UIFactory.Rect("Face", rt, Vector2.Zero, Vector2.One, new Vector2(0, 6), Vector2.Zero);
        var faceImage = TwoTone(faceRect, Darker(face, 0.9f), Color.Lerp(face, Color.White, 0.12f));
        Text(UIFactory.Stretch("Caption", faceRect), caption, fontSize, Light);
        var button = rt.SceneObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.colors = new ColorBlock
        {
            normalColor = Color.White,
            highlightedColor = new Color(0.92f, 0.95f, 1f),
            pressedColor = new Color(0.75f, 0.75f, 0.75f),
            selectedColor = Color.White,
            disabledColor = new Color(0.5f, 0.5f, 0.5f, 0.6f),
        };
        return button;
    }
}

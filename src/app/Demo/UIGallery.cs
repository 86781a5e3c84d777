/*
 * Assembles a screen of sample controls in code and returns an object whose properties lead
 * straight to them, so callers need not search the tree. Build creates the canvas, a backdrop and
 * a vertical column, then appends one Row after another, so the order of the calls is the order on
 * screen. A row either gets a horizontal layout group for several controls or holds a single
 * control that Fill stretches over it. Clicks travel from the button's event to a
 * GalleryClickCounter, which rewrites the label it sits on.
 */
using System.Numerics;
using Loom.UI;

namespace DigitDuel.Demo;

/// <summary>
/// Builds a screen showing every control: rich text, buttons, toggles in a group, a slider, text, integer and
/// decimal fields, a dropdown, filled and raw images, a faded canvas group and a scrolling list. Tests use it,
/// and the desktop backend takes screenshots of it. Builders only create objects, set fields and connect events.
/// </summary>
public sealed class UIGallery
{
    public const string SceneName = "UI Gallery";

    /// <summary>
    /// Private so that instances come from Build, which sets each of the null! properties before it
    /// returns; a gallery made any other way would hold nulls.
    /// </summary>
    private UIGallery() { }

    public Canvas Canvas { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Button Button { get; private set; } = null!;
    public Label ClickCounter { get; private set; } = null!;
    public ToggleGroup Group { get; private set; } = null!;
    public Toggle[] GroupToggles { get; private set; } = [];
    public Slider Slider { get; private set; } = null!;
    public InputField TextField { get; private set; } = null!;
    public InputField IntegerField { get; private set; } = null!;
    public InputField DecimalField { get; private set; } = null!;
    public Dropdown Dropdown { get; private set; } = null!;
    public Image HorizontalFill { get; private set; } = null!;
    public Image RadialFill { get; private set; } = null!;
    public RawImage Checker { get; private set; } = null!;
    public CanvasGroup FadedGroup { get; private set; } = null!;
    public ScrollRect List { get; private set; } = null!;

    /// <summary>Registers the gallery as a scene under <paramref name="buildIndex"/>.</summary>
    public static void Register(int buildIndex) => SceneManager.Register(buildIndex, SceneName, _ => Build());

    /// <summary>
    /// Each call creates a new canvas with its own controls. A listRows of zero or less leaves the
    /// scrolling list empty.
    /// </summary>
    public static UIGallery Build(int listRows = 30)
    {
        var g = new UIGallery();
        g.Canvas = UIFactory.Canvas("UI Gallery Canvas", new Vector2(540, 960), 0.5f);
        var root = g.Canvas.RectTransform;
        // Takes no raycasts, so the backdrop does not catch presses. DemoScene looks this object
        // up under the canvas by the name Background to recolour it, so name and parent must stay
        // as they are.
        UIFactory.Image(UIFactory.Stretch("Background", root), Looks.Backdrop).RaycastTarget = false;

        var column = UIFactory.Stretch("Column", root, 16);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // Rows keep their preferred heights instead of sharing out spare space. The eight rows add
        // up to 692 and the seven gaps to 70, so 762 of the canvas's 960 units are used.
        layout.ChildForceExpandHeight = false;

        g.Title = Row(column, 60).SceneObject.AddComponent<Label>();
        g.Title.Text = "<b>UI Gallery</b> <size=20><i>every control</i></size> <color=#66CCFF>in colour</color>";
        g.Title.FontSize = 32;
        g.Title.Color = Color.White;
        g.Title.Alignment = TextAnchor.MiddleCenter;
        g.Title.RaycastTarget = false;

        var buttons = Row(column, 56);
        var buttonRow = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        buttonRow.Spacing = 10;
        g.Button = UIFactory.Button(buttons, "Button", "Press me", new Vector2(200, 56));
        g.ClickCounter = UIFactory.Label(UIFactory.Rect("Clicks", buttons, new Vector2(200, 56)), "0 clicks", 24, TextAnchor.MiddleLeft, Color.White);
        // The counter goes on the label's own object because Count looks for its Label with
        // GetComponent.
        g.Button.onClick.AddPersistent(g.ClickCounter.SceneObject.AddComponent<GalleryClickCounter>(), nameof(GalleryClickCounter.Count));

        var toggles = Row(column, 44);
        toggles.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        g.Group = toggles.SceneObject.AddComponent<ToggleGroup>();
        g.GroupToggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            // The index gives the letter, so i = 1 makes "Toggle B" with the caption "Tab B". Just
            // the first starts switched on, which gives the group a single selected toggle from
            // the beginning.
            var t = UIFactory.Toggle(toggles, "Toggle " + (char)('A' + i), "Tab " + (char)('A' + i), new Vector2(160, 44), i == 0);
            t.Group = g.Group;
            g.GroupToggles[i] = t;
        }

        g.Slider = UIFactory.Slider(Row(column, 36), "Slider", new Vector2(300, 36), 0, 100, 40);
        Fill(g.Slider.RequireRect());

        var fields = Row(column, 48);
        fields.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        g.TextField = UIFactory.InputField(fields, "Text Field", new Vector2(160, 48), "Name");
        g.IntegerField = UIFactory.InputField(fields, "Integer Field", new Vector2(160, 48), "Integer", InputContentType.IntegerNumber);
        g.DecimalField = UIFactory.InputField(fields, "Decimal Field", new Vector2(160, 48), "Decimal", InputContentType.DecimalNumber);

        g.Dropdown = UIFactory.Dropdown(Row(column, 48), "Dropdown", new Vector2(300, 48),
            ["Addition", "Subtraction", "Multiplication", "Division", "Mixed", "Boss", "Endless"]);
        Fill(g.Dropdown.RequireRect());

        var images = Row(column, 100);
        images.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        g.HorizontalFill = UIFactory.Image(UIFactory.Rect("Horizontal Fill", images, new Vector2(100, 100)), new Color(0.4f, 0.85f, 0.3f));
        // FillAmount needs the Filled type to have an effect. The fill method stays at its default
        // here, while the radial image below sets its own.
        g.HorizontalFill.Type = Image.ImageType.Filled;
        g.HorizontalFill.FillAmount = 0.65f;
        g.RadialFill = UIFactory.Image(UIFactory.Rect("Radial Fill", images, new Vector2(100, 100)), new Color(1f, 0.75f, 0.2f));
        g.RadialFill.Type = Image.ImageType.Filled;
        g.RadialFill.Method = Image.FillMethod.Radial360;
        g.RadialFill.FillOrigin = 2;
        // A fill of 0.7 covers 252 of the 360 degrees.
        g.RadialFill.FillAmount = 0.7f;
        g.Checker = UIFactory.Rect("Checker", images, new Vector2(100, 100)).SceneObject.AddComponent<RawImage>();
        g.Checker.Texture = CheckerTexture();
        var faded = UIFactory.Rect("Faded Group", images, new Vector2(100, 100));
        // The group's settings reach everything beneath it, so the button added below is drawn at
        // 40 % opacity and ignores presses without being changed itself.
        g.FadedGroup = faded.SceneObject.AddComponent<CanvasGroup>();
        g.FadedGroup.alpha = 0.4f;
        g.FadedGroup.interactable = false;
        UIFactory.Button(faded, "Faded Button", "Off", new Vector2(100, 100));

        g.List = UIFactory.ScrollView(Row(column, 300), "List", new Vector2(300, 300));
        Fill(g.List.RequireRect());
        for (var i = 0; i < listRows; i++)
        {
            var row = UIFactory.Button(g.List.content!, "Row " + i, "Row " + i, new Vector2(100, 44));
            // Gives each row a height for the list's layout to use. The default 30 rows need at
            // least 30 × 44 = 1320 units against a view of 300, so there is something to scroll;
            // six rows, at 264, could fit.
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        }
        return g;
    }

    /// <summary>
    /// Adds an empty band at the end of the column. The height is also set as a preferred height,
    /// since the column's layout group sizes its children by that.
    /// </summary>
    private static RectTransform Row(RectTransform column, float height)
    {
        var rt = UIFactory.Rect("Row", column, new Vector2(100, height));
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rt;
    }

    /// <summary>
    /// Stretches a control over its whole parent, replacing the size it was created with. It serves
    /// the rows without a layout group, where nothing else would fit the child to the row.
    /// </summary>
    private static void Fill(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners, the offsets are the gaps to its edges, so zero
        // makes both rects coincide.
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
    }

    private static Texture CheckerTexture()
    {
        var t = Texture.Create(8, 8, Color.White, "Gallery Checker");
        // The lowest bit of x ^ y is 1 when exactly one coordinate is odd: (2, 3) turns blue,
        // while (3, 3) keeps the white the texture was created with.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                if (((x ^ y) & 1) == 1) t.SetPixel(x, y, new Color(0.2f, 0.3f, 0.8f));
        return t;
    }
}

/// <summary>Counts the gallery button's clicks into its label.</summary>
public sealed class GalleryClickCounter : Behaviour
{
    [Serialized] private int _clicks;

    public int Clicks => _clicks;

    /// <summary>
    /// Runs through the button's click event, which Build binds by this method's name. The count
    /// goes up even when no label is found; otherwise the text reads "1 click", then "2 clicks".
    /// </summary>
    public void Count()
    {
        _clicks++;
        if (GetComponent<Label>() is { } label) label.Text = _clicks == 1 ? "1 click" : _clicks + " clicks";
    }
}

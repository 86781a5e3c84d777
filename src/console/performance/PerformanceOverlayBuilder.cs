/*
 * Assembles the performance overlay entirely in code. Create builds a template, instantiates it,
 * destroys the template and returns the copy's manager. BuildTemplate makes the canvas and the
 * stretched manager rect, then hands a running distance from the top edge and the two shaders to
 * BuildFps, BuildRam and BuildAudio. Each of those puts its module's components on one panel
 * object, fills the panel through the small rect helpers and stores the created labels, images and
 * objects in the components' fields. Creation order matters: the module managers pick backgrounds
 * by list index, and later siblings are drawn over earlier ones.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Performance.Audio;
using Kelvoworks.KelvoConsole.Performance.Fps;
using Kelvoworks.KelvoConsole.Performance.Ram;
using Loom.UI;
using Shader = Loom.Rendering.Shader;

namespace Kelvoworks.KelvoConsole.Performance;

/// <summary>
/// Builds the overlay's template: a screen canvas with the <see cref="PerformanceManager"/>'s rect and the frame-rate,
/// memory and audio panels stacked in the top-right corner below a game's top strip, each with its backgrounds, texts and graph images.
/// It only creates objects and sets fields; the components do the rest when a copy wakes.
/// </summary>
public static class PerformanceOverlayBuilder
{
    /// <summary>The graph programs, assets/shaders/&lt;name&gt;.fs on the desktop.</summary>
    public const string FullShaderName = "performance_graph_full";
    public const string LightShaderName = "performance_graph_light";

    public const string CanvasName = "Performance Overlay Canvas";
    public const string RootName = "Performance Overlay";

    /// <summary>Above the game's and the console's canvases.</summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// Panel, background and graph widths follow this value, but the text positions are literals
    /// laid out for 210. The rightmost box, the FPS label, ends at 177 + 30 = 207, so a narrower
    /// panel also needs its texts moved.
    /// </summary>
    public const float PanelWidth = 210;
    public const float Margin = 8;
    /// <summary>
    /// How far below the top edge the first panel starts: a game's top strip (health bars, names, level) stays
    /// readable beside the corner the modules share.
    /// </summary>
    public const float TopInset = 140;
    public const float Spacing = 4;
    /// <summary>
    /// The graph gets what the text rows leave: 88 - 54 = 34 here, 84 - 54 = 30 for memory and 60 -
    /// 32 = 28 for audio. A height at or below the subtracted number leaves no room for a graph.
    /// </summary>
    public const float FpsHeight = 88;
    public const float RamHeight = 84;
    public const float AudioHeight = 60;

    /// <summary>Darker than the component's default so the numbers stay readable over a busy game.</summary>
    public static readonly Color BackgroundColor = new(0.03f, 0.04f, 0.08f, 0.86f);

    private static readonly Color LabelColor = new(0.82f, 0.84f, 0.88f, 0.9f);
    private static readonly Color ValueColor = Color.White;

    /// <summary>A copy of the overlay in the active scene, on or off at start.</summary>
    public static PerformanceManager Create(bool enableOnStartup = true)
    {
        var template = BuildTemplate(enableOnStartup);
        // The copy has to be made while the template still exists, hence the destroy only
        // afterwards.
        var copy = Object.Instantiate(template);
        Object.DestroyImmediate(template);
        // The manager sits on the canvas's child, not on the canvas itself, so the search goes
        // through the children, inactive ones included. BuildTemplate adds exactly one, which is
        // why the result is taken as non-null.
        return copy.GetComponentInChildren<PerformanceManager>(includeInactive: true)!;
    }

    /// <summary>The overlay's template (outside every scene; copy it to use it): a canvas whose one child holds the manager.</summary>
    public static SceneObject BuildTemplate(bool enableOnStartup = true)
    {
        var root = SceneObject.CreateTemplate(CanvasName, rect: true);
        var scaler = root.AddComponent<CanvasScaler>();
        // Keeps the layout numbers below in pixels instead of scaling them with the screen's
        // resolution.
        scaler.uiScaleMode = ScaleMode.ConstantPixelSize;
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        // The manager's rect fills the canvas, so a host (the console) can move it under a rect of its own.
        var rootRect = new SceneObject(RootName, root.Transform, rect: true).RectTransform!;
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        // With the anchors at opposite corners, zero offsets put every edge of the rect on the
        // matching edge of the canvas.
        rootRect.OffsetMin = rootRect.OffsetMax = Vector2.Zero;
        var manager = rootRect.SceneObject.AddComponent<PerformanceManager>();
        manager.m_enableOnStartup = enableOnStartup;
        manager.m_backgroundColor = BackgroundColor;

        var full = Shader.Find(FullShaderName);
        var light = Shader.Find(LightShaderName);
        // Distance from the top edge to the next panel, advanced by each panel's height plus the
        // spacing: frame rate at 140, memory at 140 + 88 + 4 = 232, audio at 232 + 84 + 4 = 320,
        // ending at 380.
        var top = TopInset;
        BuildFps(rootRect, top, full, light);
        top += FpsHeight + Spacing;
        BuildRam(rootRect, top, full, light);
        top += RamHeight + Spacing;
        BuildAudio(rootRect, top, full, light);
        return root;
    }

    private static void BuildFps(RectTransform root, float top, Shader full, Shader light)
    {
        var panel = Panel(root, "FPS", top, FpsHeight);
        // The module's components share the panel's own object, because the manager looks for its
        // graph, monitor and text on the panel when it wakes.
        var manager = panel.SceneObject.AddComponent<Performance_FpsManager>();
        panel.SceneObject.AddComponent<Performance_FpsMonitor>();
        var text = panel.SceneObject.AddComponent<Performance_FpsText>();
        var graph = panel.SceneObject.AddComponent<Performance_FpsGraph>();

        // The order of these three is a contract with Performance_ModuleManager, which shows index
        // 0 for the full state and 1 for the text state. They are also created before the texts so
        // that they lie behind them.
        manager.m_backgroundImages.Add(Background(panel, "Background", 0, 0, PanelWidth, FpsHeight));
        manager.m_backgroundImages.Add(Background(panel, "Background Text", 0, 0, PanelWidth, 50));
        // Covers just the top-right part holding the FPS value (118 to 174) and its label (177 to
        // 207), both within the first 30 pixels.
        manager.m_backgroundImages.Add(Background(panel, "Background Basic", 118, 0, PanelWidth - 118, 30));

        text.m_fpsText = Text(panel, "FPS Value", "0", 118, 1, 56, 28, 22, TextAnchor.MiddleRight, ValueColor, FontStyle.Bold);
        Text(panel, "FPS Label", "FPS", 177, 7, 30, 16, 11, TextAnchor.MiddleLeft, LabelColor);
        var msValue = text.m_msText = Text(panel, "MS Value", "0.0", 4, 5, 46, 20, 14, TextAnchor.MiddleRight, ValueColor, FontStyle.Bold);
        var msLabel = Text(panel, "MS Label", "MS", 52, 8, 24, 16, 10, TextAnchor.MiddleLeft, LabelColor);
        manager.m_nonBasicTextObjects.Add(msValue.SceneObject);
        manager.m_nonBasicTextObjects.Add(msLabel.SceneObject);

        var x = 8f;
        // Label and value pairs run left to right from x = 8. The labels start at 8, 72 and 130,
        // and the last value ends at 158 + 34 = 192, inside the panel.
        foreach (var (name, caption, labelWidth) in new[] { ("Avg", "AVG", 26f), ("1%", "1%", 20f), ("0.1%", "0.1%", 28f) })
        {
            var label = Text(panel, name + " Label", caption, x, 31, labelWidth, 16, 10, TextAnchor.MiddleLeft, LabelColor);
            // One pixel higher and two taller than its label, so both boxes share the centre line
            // y = 39.
            var value = Text(panel, name + " Value", "0", x + labelWidth, 30, 34, 18, 12, TextAnchor.MiddleLeft, ValueColor, FontStyle.Bold);
            manager.m_nonBasicTextObjects.Add(label.SceneObject);
            manager.m_nonBasicTextObjects.Add(value.SceneObject);
            switch (name)
            {
                case "Avg": text.m_avgFpsText = value; break;
                case "1%": text.m_onePercentFpsText = value; break;
                // Takes the 0.1% entry, and would also take any further entry added to the list,
                // overwriting this field.
                default: text.m_zero1PercentFpsText = value; break;
            }
            // 38 is the value's width of 34 plus a gap of 4.
            x += labelWidth + 38;
        }

        var graphObject = GraphArea(panel, 50, FpsHeight - 54);
        manager.m_fpsGraphObject = graphObject.SceneObject;
        graph.m_imageGraph = GraphImage(graphObject, "Frame Rate", Color.White);
        graph.ShaderFull = full;
        graph.ShaderLight = light;
    }

    private static void BuildRam(RectTransform root, float top, Shader full, Shader light)
    {
        var panel = Panel(root, "RAM", top, RamHeight);
        var manager = panel.SceneObject.AddComponent<Performance_RamManager>();
        panel.SceneObject.AddComponent<Performance_RamMonitor>();
        var text = panel.SceneObject.AddComponent<Performance_RamText>();
        var graph = panel.SceneObject.AddComponent<Performance_RamGraph>();

        manager.m_backgroundImages.Add(Background(panel, "Background", 0, 0, PanelWidth, RamHeight));
        manager.m_backgroundImages.Add(Background(panel, "Background Text", 0, 0, PanelWidth, 48));

        // Adds a caption, a value and a unit at one height and returns only the value, the one
        // text that changes later. The value box starts at y - 1 and is 16 high against 14, so all
        // three are centred on y + 7.
        Label Row(string caption, float y)
        {
            Text(panel, caption + " Label", caption, 8, y, 90, 14, 10, TextAnchor.MiddleLeft, LabelColor);
            Text(panel, caption + " Unit", "MB", 180, y, 26, 14, 10, TextAnchor.MiddleLeft, LabelColor);
            return Text(panel, caption + " Value", "0", 100, y - 1, 76, 16, 12, TextAnchor.MiddleRight, ValueColor, FontStyle.Bold);
        }
        text.m_reservedSystemMemorySizeText = Row("RESERVED", 4);
        text.m_allocatedSystemMemorySizeText = Row("ALLOCATED", 18);
        text.m_managedSystemMemorySizeText = Row("MANAGED", 32);

        var graphObject = GraphArea(panel, 50, RamHeight - 54);
        manager.m_ramGraphObject = graphObject.SceneObject;
        // Back to front: reserved is the largest, managed the smallest.
        graph.m_imageReserved = GraphImage(graphObject, "Reserved", Color.White);
        graph.m_imageAllocated = GraphImage(graphObject, "Allocated", Color.White);
        graph.m_imageManaged = GraphImage(graphObject, "Managed", Color.White);
        graph.ShaderFull = full;
        graph.ShaderLight = light;
    }

    private static void BuildAudio(RectTransform root, float top, Shader full, Shader light)
    {
        var panel = Panel(root, "Audio", top, AudioHeight);
        var manager = panel.SceneObject.AddComponent<Performance_AudioManager>();
        panel.SceneObject.AddComponent<Performance_AudioMonitor>();
        var text = panel.SceneObject.AddComponent<Performance_AudioText>();
        var graph = panel.SceneObject.AddComponent<Performance_AudioGraph>();

        manager.m_backgroundImages.Add(Background(panel, "Background", 0, 0, PanelWidth, AudioHeight));
        manager.m_backgroundImages.Add(Background(panel, "Background Text", 0, 0, PanelWidth, 26));

        Text(panel, "Audio Label", "AUDIO", 8, 5, 90, 16, 10, TextAnchor.MiddleLeft, LabelColor);
        Text(panel, "dB Unit", "dB", 180, 6, 26, 16, 10, TextAnchor.MiddleLeft, LabelColor);
        var db = Text(panel, "dB Value", "-80", 100, 3, 76, 20, 14, TextAnchor.UpperRight, ValueColor, FontStyle.Bold);
        // The text component and the module manager hold the same label.
        text.m_DBText = db;
        manager.m_audioDbText = db;

        var graphObject = GraphArea(panel, 28, AudioHeight - 32);
        manager.m_audioGraphObject = graphObject.SceneObject;
        // Created before the spectrum so the translucent peaks lie behind it.
        graph.m_imageGraphHighestValues = GraphImage(graphObject, "Peaks", new Color(1, 1, 1, 0.35f));
        graph.m_imageGraph = GraphImage(graphObject, "Spectrum", Color.White);
        graph.ShaderFull = full;
        graph.ShaderLight = light;
    }

    /// <summary>A module panel centred at its distance from the top-right corner, so mirroring the position keeps it on screen.</summary>
    private static RectTransform Panel(RectTransform root, string name, float top, float height)
    {
        var rt = new SceneObject(name, root, rect: true).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(PanelWidth, height);
        // The pivot is the panel's centre, so half its size is added to each distance: the
        // frame-rate panel lands at (-113, -184). SetPosition keeps these absolute distances and
        // changes only signs and anchors, which works for every corner because of the centred
        // pivot.
        rt.AnchoredPosition = new Vector2(-(Margin + PanelWidth / 2), -(top + height / 2));
        return rt;
    }

    /// <summary>A rect at (x, y) from the panel's top-left corner, y down.</summary>
    private static RectTransform Place(RectTransform parent, string name, float x, float y, float width, float height)
    {
        var rt = new SceneObject(name, parent, rect: true).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        // Anchored positions grow upwards, so the downward y is negated.
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    private static Image Background(RectTransform panel, string name, float x, float y, float width, float height)
    {
        var image = Place(panel, name, x, y, width, height).SceneObject.AddComponent<Image>();
        // Only a starting colour: when the module applies its parameters, it recolours the images
        // in its background list from the overlay manager.
        image.Color = BackgroundColor;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(RectTransform panel, string name, string text, float x, float y, float width, float height, float size,
        TextAnchor alignment, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = Place(panel, name, x, y, width, height).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color;
        label.FontStyle = style;
        label.WordWrap = false;
        // Texts are shown literally, without markup being interpreted.
        label.RichText = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Inset by 6 on both sides, giving a width of 198. Callers pass the panel height minus y minus
    /// 4, which leaves 4 pixels free at the bottom.
    /// </summary>
    private static RectTransform GraphArea(RectTransform panel, float y, float height) => Place(panel, "Graph", 6, y, PanelWidth - 12, height);

    private static Image GraphImage(RectTransform area, string name, Color color)
    {
        var rt = new SceneObject(name, area, rect: true).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Every image fills the whole area, so several curves of one graph lie exactly on top of
        // each other.
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        // Drawn once its graph has given it the graph material.
        image.Enabled = false;
        return image;
    }
}

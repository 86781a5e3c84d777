/*
 * Assembles the console's object tree in code and publishes it as a named resource. Register hands
 * Build to Resources, and BootStrap loads and copies the result. Build creates the canvas and the
 * KelvoConsole component, then lets one helper per region fill in its part and store the
 * references the components need at run time. Rows and tabs that get copied later are kept under
 * one switched-off "Templates" object. Canvas and Corner are also used by ConsoleLauncher, so a
 * change to them shows before the console exists too.
 */
using System.Numerics;
using Kelvoworks.KelvoConsole.Layout;
using Loom.UI;
using static Kelvoworks.KelvoConsole.UiParts;

namespace Kelvoworks.KelvoConsole;

/// <summary>
/// Builds the console's template, the hierarchy a scene file would hold: a canvas over the game with the
/// activator, the panel (header, side menu, module area, footer) and the four modules.
/// </summary>
public static class ConsoleTemplate
{
    public const string ResourceName = "Kelvo Console/KelvoConsole";

    /// <summary>Registers the template under <see cref="ResourceName"/> unless something already did.</summary>
    public static void Register()
    {
        // A template already available under the name wins, and repeated calls do nothing more, so
        // BootStrap can call this each time.
        if (Resources.Load<SceneObject>(ResourceName) is not null) return;
        // Only a delegate is handed over here; Register itself builds nothing.
        Resources.Register(ResourceName, () => Build());
    }

    public static SceneObject Build()
    {
        var canvas = Canvas("Kelvo Console");
        var root = canvas.RectTransform;
        var console = root.SceneObject.AddComponent<KelvoConsole>();
        var templates = UIFactory.Stretch("Templates", root);

        var inGame = UIFactory.Stretch("In Game", root);
        // Pinned live debug gets the lower 42 percent of the screen, while the logs and the
        // performance overlay get areas of full size.
        var liveDebugInGame = Rect("Live Debug In Game", inGame, 0, 0, 1, 0.42f);
        var logsInGame = UIFactory.Stretch("Logs In Game", inGame);
        var performanceInGame = UIFactory.Stretch("Performance In Game", inGame);

        var panel = UIFactory.Stretch("Console Root", root);
        Fill(panel, ConsoleTheme.Panel);
        var fitter = panel.SceneObject.AddComponent<SafeAreaFitter>();
        fitter.canvasScaler = root.SceneObject.GetComponent<CanvasScaler>();
        console.consoleRoot = panel;

        // The module area is inset by the footer's height below and the header's height above, so
        // modules do not run under either bar.
        var area = Rect("Modules", panel, 0, 0, 1, 1, 0, ConsoleTheme.FooterHeight, 0, ConsoleTheme.BarHeight);
        Header(panel, console);
        Footer(panel, console);
        Menu(panel, console, templates);

        var liveDebug = LiveDebug(area, liveDebugInGame, templates);
        var systemInfo = SystemInformation(area, templates);
        var performance = Performance(area, performanceInGame);
        var logs = LogsModuleBuilder.Build(area, logsInGame);
        // The order here is the order of the tabs, since KelvoConsole makes its links by walking
        // this list. The first one, live debug, is the tab that is on at start.
        console.modules = [liveDebug, systemInfo, performance, logs];

        // Added to the root after the panel, not inside it, so the corner button remains active
        // while the panel is hidden and can open the console again.
        Corner(root).OnActivated.AddPersistentVoid(console, nameof(KelvoConsole.ToggleConsole));
        // Switching off the parent hides the row, tab and widget templates together. Copies are
        // placed under other parents, so this does not hide them.
        templates.SceneObject.SetActive(false);
        return root.SceneObject;
    }

    private static void Header(RectTransform panel, KelvoConsole console)
    {
        var bar = Rect("Header", panel, 0, 1, 1, 1, 0, -ConsoleTheme.BarHeight, 0, 0);
        Fill(bar, ConsoleTheme.Bar);
        // The left end stays free: the activator sits in that corner by default.
        console.moduleHeader = Text(Rect("Title", bar, 0, 0, 1, 1, ConsoleTheme.BarHeight + 12, 0, 250, 0), "", ConsoleTheme.HeaderSize);
        console.moduleHeader.FontStyle = FontStyle.Bold;
        // Measured from the bar's right end: the pin takes 246 to 136, "Tabs" 130 to 64 and "X" 58
        // to 8, with gaps of 6. The title stops at 250; move these numbers together or the parts
        // overlap.
        var pin = Rect("Pin", bar, 1, 0, 1, 1, -246, 8, 136, 8);
        // The initial state hardly matters: on each tab change KelvoConsole sets the toggle from
        // the module's KeepInGame and hides it where CanBeLocked is false.
        console.modulePinToggle = Check(pin, false);
        Text(Rect("Label", pin, 0, 0, 1, 1, 40, 0, 0, 0), "Pin", ConsoleTheme.TextSize);
        Button(Rect("Menu", bar, 1, 0, 1, 1, -130, 8, 64, 8), "Tabs").onClick.AddPersistentVoid(console, nameof(KelvoConsole.ToggleMenu));
        Button(Rect("Close", bar, 1, 0, 1, 1, -58, 8, 8, 8), "X", 24).onClick.AddPersistentVoid(console, nameof(KelvoConsole.ToggleConsole));
    }

    private static void Footer(RectTransform panel, KelvoConsole console)
    {
        var bar = Rect("Footer", panel, 0, 0, 1, 0, 0, 0, 0, -ConsoleTheme.FooterHeight);
        Fill(bar, ConsoleTheme.Bar);
        // Left empty here; KelvoConsole writes the version into it in Awake.
        console.versionFooter = Text(Rect("Version", bar, 0, 0, 0.3f, 1, 10, 0, 0, 0), "", 16, TextAnchor.MiddleLeft, ConsoleTheme.DimText);
        Text(Rect("Keys", bar, 0.3f, 0, 1, 1, 0, 0, 10, 0), "` or F1 opens and closes   Esc closes", 16, TextAnchor.MiddleRight, ConsoleTheme.DimText);
    }

    private static void Menu(RectTransform panel, KelvoConsole console, RectTransform templates)
    {
        // Sits just outside the panel's left edge and comes into view when KelvoConsole slides the
        // whole panel right by MenuSlide. MenuWidth must not exceed that distance, or part of the
        // menu stays off screen.
        var menu = Rect("Menu", panel, 0, 0, 0, 1, -ConsoleTheme.MenuWidth, 0, 0, 0);
        Fill(menu, ConsoleTheme.Menu);
        Text(Rect("Title", menu, 0, 1, 1, 1, 16, -ConsoleTheme.BarHeight, 0, 0), "Modules", ConsoleTheme.HeaderSize, TextAnchor.MiddleLeft, ConsoleTheme.DimText);
        var links = Rect("Links", menu, 0, 0, 1, 1, 8, 8, 8, ConsoleTheme.BarHeight);
        var layout = links.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // Tabs keep their own height; otherwise a few of them would be stretched to fill the menu.
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        console.moduleLinksRoot = links;
        // ModuleLink.Initialise puts each copied tab into this group, which is what keeps a single
        // tab on.
        console.moduleLinksToggleGroup = links.SceneObject.AddComponent<ToggleGroup>();

        var link = Rect("Module Link", templates, 0, 1, 1, 1);
        // The 16 units are the inset of 8 on either side of the links area, so a tab fills it
        // exactly.
        Size(link, ConsoleTheme.MenuWidth - 16, 56);
        var toggle = link.SceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = Fill(link, ConsoleTheme.Bar);
        // A strip 6 units wide along the tab's left edge. As the toggle's graphic, it marks the
        // selected tab.
        var marker = Rect("Selected", link, 0, 0, 0, 1, 0, 0, -6, 0);
        toggle.graphic = Fill(marker, ConsoleTheme.Accent);
        toggle.graphic.RaycastTarget = false;
        toggle.SetIsOnWithoutNotify(true); // the first tab to join the group stays on, the others switch off
        var moduleLink = link.SceneObject.AddComponent<ModuleLink>();
        moduleLink.toggle = toggle;
        moduleLink.title = Text(Rect("Title", link, 0, 0, 1, 1, 20, 0, 8, 0), "", ConsoleTheme.HeaderSize);
        console.moduleLinksTemplate = moduleLink;
    }

    /// <summary>The console's canvas: over the game's and below the performance overlay's.</summary>
    internal static Canvas Canvas(string name) =>
        UIFactory.Canvas(name, new Vector2(ConsoleTheme.Reference, ConsoleTheme.ReferenceHeight), 0.5f, ConsoleTheme.SortingOrder);

    /// <summary>The hidden button in the corner the settings name: an invisible hit area that counts taps.</summary>
    internal static Activator Corner(RectTransform root)
    {
        // Starts as a square of 100 units in the top left corner, the same as the defaults of the
        // settings. Activator's Awake then moves and sizes it if a settings asset exists. No
        // listener is attached here: Build and ConsoleLauncher each add their own.
        var rt = Rect("Activator", root, 0, 1, 0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(100, 100);
        var activator = rt.SceneObject.AddComponent<Activator>();
        activator.button = rt.SceneObject.AddComponent<Button>();
        // Fully transparent but still a graphic, because the button needs one to be hit.
        activator.button.targetGraphic = Fill(rt, new Color(0, 0, 0, 0));
        // White tints leave the graphic's colour unchanged, so hovering or pressing does not give
        // the button away.
        activator.button.colors = activator.button.colors with { normalColor = Color.White, highlightedColor = Color.White, pressedColor = Color.White };
        return activator;
    }

    private static LiveDebugModule LiveDebug(RectTransform area, RectTransform inGameRoot, RectTransform templates)
    {
        var rt = UIFactory.Stretch("Live Debug", area);
        var module = rt.SceneObject.AddComponent<LiveDebugModule>();
        module.moduleName = "Live Debug";
        // The module starts as a child of this area and returns to it when the console opens;
        // SetDisplayMode moves it to inGameRoot when the console closes.
        module.inConsoleRoot = area;
        module.inGameRoot = inGameRoot;
        var content = ScrollList(CreativeBlockingName, rt, new Color(0, 0, 0, 0.25f), 8, out _, 8);
        var panel = rt.SceneObject.AddComponent<DebugPanelWindow>();
        panel.contentRoot = content;
        // Placed under the shared templates object, so the widget templates are switched off along
        // with the rest.
        var widgets = UIFactory.Stretch("Widget Templates", templates);
        panel.debuggableGroupGUI = WidgetTemplates.Group(widgets);
        panel.debuggableItemBaseGUI = WidgetTemplates.All(widgets);
        return module;
    }

    /// <summary>The name the object picker looks for: taps on the live debug list never pick what is behind it.</summary>
    private const string CreativeBlockingName = "LiveDebug";

    private static SystemInfoModule SystemInformation(RectTransform area, RectTransform templates)
    {
        var rt = UIFactory.Stretch("System Info", area);
        var module = rt.SceneObject.AddComponent<SystemInfoModule>();
        module.moduleName = "System Info";
        var content = ScrollList("List", rt, new Color(0, 0, 0, 0.25f), 2, out _, 12);
        // SystemInfo writes its lines in Awake, so the root and both templates have to be set on
        // the template here; a copy that wakes without them stays empty.
        var info = rt.SceneObject.AddComponent<SystemInfo>();
        info.contentRoot = content;
        var header = Rect("Header Line", templates, 0, 1, 1, 1);
        Size(header, 100, 48);
        // Aligned to the bottom of its 48 units, so a heading sits close to the facts below it and
        // away from the group above.
        info.headerTemplate = Text(header, "", ConsoleTheme.HeaderSize, TextAnchor.LowerLeft, ConsoleTheme.Accent);
        info.headerTemplate.FontStyle = FontStyle.Bold;
        var line = Rect("Fact Line", templates, 0, 1, 1, 1);
        Size(line, 100, 32);
        info.contentTemplate = Text(line, "", ConsoleTheme.TextSize);
        return module;
    }

    private static PerformanceModule Performance(RectTransform area, RectTransform inGameRoot)
    {
        var rt = UIFactory.Stretch("Performance", area);
        var module = rt.SceneObject.AddComponent<PerformanceModule>();
        module.moduleName = "Performance";
        module.inGameRoot = inGameRoot;
        // The controls run from 8 to 56 units below the top, and the overlay area starts at 64, so
        // the overlay does not cover the buttons. Along the bar the buttons take 0 to 120 and 128
        // to 248, and the status text starts at 258.
        var bar = Rect("Controls", rt, 0, 1, 1, 1, 8, -56, 8, 8);
        module.onOffButton = Button(Rect("On Off", bar, 0, 0, 0, 1, 0, 0, -120, 0), "On / Off");
        module.presetButton = Button(Rect("Preset", bar, 0, 0, 0, 1, 128, 0, -248, 0), "Next preset");
        module.status = Text(Rect("Status", bar, 0, 0, 1, 1, 258, 0, 0, 0), "", 16, TextAnchor.MiddleLeft, ConsoleTheme.DimText);
        module.inConsoleRoot = Rect("Overlay Area", rt, 0, 0, 1, 1, 8, 8, 8, 64);
        module.missingNote = UiParts.Text(UIFactory.Stretch("Missing", module.inConsoleRoot, 12), "No performance overlay is running.",
            ConsoleTheme.TextSize, TextAnchor.MiddleCenter, ConsoleTheme.DimText).SceneObject;
        return module;
    }
}

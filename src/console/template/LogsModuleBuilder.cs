/*
 * Builds the log viewer's object tree in code and stores each control in a field of the viewer or
 * its module. Build lays out bands measured from the window's edges: filters and search from the
 * top, command, suggestions and detail from the bottom, with the scrolling list in the space
 * between. Filter makes one quarter of the filter row, and RowTemplate makes the line that the
 * viewer keeps as its row template. Neighbouring offsets depend on each other, so a changed height
 * has to be carried through the other bands.
 */
using Kelvoworks.KelvoConsole.Logs;
using Loom.UI;
using static Kelvoworks.KelvoConsole.UiParts;

namespace Kelvoworks.KelvoConsole;

/// <summary>The logs module's part of the template: the log viewer's window and its pop-up counter.</summary>
internal static class LogsModuleBuilder
{
    /// <summary>
    /// Height of the filter, search and command bands. From the top, filters take 4 to 48 and
    /// search 52 to 96; from the bottom, command takes 6 to 50.
    /// </summary>
    private const float Row = 44;

    public static LogsModule Build(RectTransform area, RectTransform inGameRoot)
    {
        var rt = UIFactory.Stretch("Logs", area);
        var module = rt.SceneObject.AddComponent<LogsModule>();
        module.moduleName = "Logs";
        module.inConsoleRoot = rt; // inside the module, so the viewer hides with its tab
        module.inGameRoot = inGameRoot;

        var viewerRect = UIFactory.Stretch("Log Viewer", rt);
        var viewer = viewerRect.SceneObject.AddComponent<DebugLogManager>();
        module.debugLogManager = viewer;

        var window = UIFactory.Stretch("Window", viewerRect); // the viewer's first child: the module moves its lower edge
        Fill(window, ConsoleTheme.Panel);
        viewer.window = window;

        var filters = Rect("Filters", window, 0, 1, 1, 1, 6, -Row - 4, 6, 4);
        viewer.infoToggle = Filter(filters, 0, "Info", out viewer.infoCount, LogRow.InfoColor);
        viewer.warningToggle = Filter(filters, 1, "Warn", out viewer.warningCount, LogRow.WarningColor);
        viewer.errorToggle = Filter(filters, 2, "Error", out viewer.errorCount, LogRow.ErrorColor);
        // This cell starts switched off, and its label stays in a local because it shows a fixed
        // word, not a count kept by the viewer.
        viewer.collapseToggle = Filter(filters, 3, "Collapse", out var collapseLabel, ConsoleTheme.Text, on: false);
        collapseLabel.Text = "Collapse";

        var search = Rect("Search Row", window, 0, 1, 1, 1, 6, -2 * Row - 8, 6, Row + 8);
        viewer.searchField = Field(Rect("Search", search, 0, 0, 1, 1, 0, 0, 190, 0), InputContentType.Standard, "search");
        viewer.clearButton = Button(Rect("Clear", search, 1, 0, 1, 1, -184, 0, 94, 0), "Clear");
        viewer.saveButton = Button(Rect("Save", search, 1, 0, 1, 1, -88, 0, 0, 0), "Save");

        var command = Rect("Command", window, 0, 0, 1, 0, 6, 6, 6, -Row - 6);
        Text(Rect("Prompt", command, 0, 0, 0, 1, 0, 0, -24, 0), ">", ConsoleTheme.HeaderSize, TextAnchor.MiddleCenter, ConsoleTheme.Accent);
        viewer.commandField = Field(Rect("Input", command, 0, 0, 1, 1, 26, 0, 0, 0), InputContentType.Standard, "action name: Tab completes, Enter runs");
        viewer.suggestions = Text(Rect("Suggestions", window, 0, 0, 1, 0, 10, Row + 8, 10, -Row - 32), "", 16, TextAnchor.MiddleLeft, ConsoleTheme.DimText);

        // Sits 80 to 176 above the window's bottom, clear of the suggestions, which end at 76. The
        // text wraps, and the mask clips what runs past the box.
        var detail = Rect("Detail", window, 0, 0, 1, 0, 6, Row + 36, 6, -Row - 36 - 96);
        Fill(detail, new Color(0, 0, 0, 0.35f));
        viewer.detailText = Text(UIFactory.Stretch("Text", detail, 6), "", 15, TextAnchor.UpperLeft, ConsoleTheme.Text);
        viewer.detailText.WordWrap = true;
        detail.SceneObject.AddComponent<RectMask>();

        // Starts 180 above the bottom, 4 over the detail box, and ends 100 below the top, 4 under
        // the search row, so the list absorbs a change in the window's height.
        var list = Rect("List", window, 0, 0, 1, 1, 6, Row + 36 + 100, 6, 2 * Row + 12);
        viewer.rowsRoot = ScrollList("Lines", list, new Color(0, 0, 0, 0.25f), 0, out var scroll, 2);
        viewer.scroll = scroll;
        viewer.rowTemplate = RowTemplate(viewer.rowsRoot);

        var buttons = Rect("In Game Buttons", window, 1, 1, 1, 1, -150, -Row - 4, 6, 4);
        module.resizeButton = Button(Rect("Resize", buttons, 0, 0, 0.5f, 1, 0, 0, 3, 0), "Size");
        module.closeButton = Button(Rect("Close", buttons, 0.5f, 0, 1, 1, 3, 0, 0, 0), "Hide");

        // A child of the viewer and not of the window, so hiding the window alone does not hide
        // it. It measures 180 by 44 and starts hidden.
        var popup = Rect("Popup", viewerRect, 1, 1, 1, 1, -190, -150, 10, 106);
        viewer.popup = popup.SceneObject.AddComponent<Button>();
        viewer.popup.targetGraphic = Fill(popup, new Color(0.1f, 0.1f, 0.12f, 0.85f));
        viewer.popupText = Text(UIFactory.Stretch("Text", popup, 6), "", ConsoleTheme.TextSize, TextAnchor.MiddleCenter);
        popup.SceneObject.SetActive(false);
        return module;
    }

    private static Toggle Filter(RectTransform row, int index, string name, out Label count, Color color, bool on = true)
    {
        // Index 2 spans 0.5 to 0.75 of the row. The divisor is a float because whole-number
        // division would give 0, and it must change if a fifth filter is added.
        var cell = Rect(name, row, index / 4f, 0, (index + 1) / 4f, 1, 2, 0, 2, 0);
        var toggle = Check(cell, on);
        count = Text(Rect("Label", cell, 0, 0, 1, 1, 40, 0, 0, 0), name, ConsoleTheme.TextSize, TextAnchor.MiddleLeft, color);
        return toggle;
    }

    private static LogRow RowTemplate(RectTransform parent)
    {
        var rt = Rect("Line", parent, 0, 1, 1, 1);
        Size(rt, 100, 32);
        var row = rt.SceneObject.AddComponent<LogRow>();
        row.background = Fill(rt, new Color(0, 0, 0, 0));
        row.button = rt.SceneObject.AddComponent<Button>();
        row.button.targetGraphic = row.background;
        row.button.colors = row.button.colors with { normalColor = Color.White, highlightedColor = new Color(1.3f, 1.3f, 1.3f), pressedColor = new Color(1.6f, 1.6f, 1.6f) };
        row.text = Text(Rect("Text", rt, 0, 0, 1, 1, 8, 0, 48, 0), "", 17);
        row.count = Text(Rect("Count", rt, 1, 0, 1, 1, -46, 2, 4, 2), "", 15, TextAnchor.MiddleCenter, ConsoleTheme.Accent);
        return row;
    }
}

/*
 * Shows the log that LogStore captures and runs typed commands through CommandLine. Work is driven
 * by Update: it drains the queued lines, compares the store's version with the last one seen,
 * refreshes the counters, and rebuilds the row list only when something marked it dirty and the
 * window is shown. Event handlers therefore mostly set state and leave the drawing to the next
 * Update. Showing and hiding the window also maintain the baseline counts from which the pop-up
 * works out how many warnings and errors are new.
 */
using System.Globalization;
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Logs;

/// <summary>
/// The console's log viewer: the captured log filtered by level (with a count per level) and by a search text,
/// repeated lines collapsed, the selected line's full text and stack, saving to a file, a command line that runs
/// marked actions by name with Tab completion, and a small pop-up counter of new warnings and errors while closed.
/// </summary>
public sealed class DebugLogManager : Behaviour
{
    /// <summary>Most rows the list shows: the latest lines that pass the filters.</summary>
    public const int MaxRows = 200;

    /// <summary>
    /// The widget references may be unset; the code tests each one for null or IsAlive before
    /// touching it.
    /// </summary>
    public RectTransform? window;
    public Button? popup;
    public Label? popupText;
    public Toggle? infoToggle;
    public Toggle? warningToggle;
    public Toggle? errorToggle;
    public Toggle? collapseToggle;
    public Label? infoCount;
    public Label? warningCount;
    public Label? errorCount;
    public InputField? searchField;
    public Button? clearButton;
    public Button? saveButton;
    public ScrollRect? scroll;
    public RectTransform? rowsRoot;
    public LogRow? rowTemplate;
    public Label? detailText;
    public InputField? commandField;
    public Label? suggestions;

    private bool _popupEnabled = true;
    private bool _windowShown = true;
    private bool _shownSinceHidden;
    /// <summary>
    /// Starts below any store version (those begin at 0), so the first Update takes the list as
    /// changed.
    /// </summary>
    private int _seenVersion = -1;
    private bool _dirty = true;
    private readonly List<LogRow> _rows = new();
    /// <summary>
    /// Refilled in place by Rebuild, so a caller holding VisibleEntries sees its contents change.
    /// </summary>
    private readonly List<LogEntry> _visible = new();
    /// <summary>
    /// Kept by reference across rebuilds, even when the filters hide the line, until another Select
    /// or a Clear.
    /// </summary>
    private LogEntry? _selected;
    /// <summary>
    /// Counts taken when the window was last hidden after being seen; the pop-up shows only what
    /// exceeds them.
    /// </summary>
    private int _warningsAtHide, _errorsAtHide;
    /// <summary>
    /// Last numbers written to the labels, so that text is set only on a change; -1 is no possible
    /// count and forces the first write.
    /// </summary>
    private int _shownInfo = -1, _shownWarnings = -1, _shownErrors = -1, _shownPopupW = -1, _shownPopupE = -1;
    private string _search = "";

    /// <summary>Whether the small counter shows while the window is hidden.</summary>
    public bool PopupEnabled
    {
        get => _popupEnabled;
        set
        {
            _popupEnabled = value;
            RefreshPopup();
        }
    }

    public bool IsLogWindowShown => _windowShown;

    /// <summary>The lines the list shows now, oldest first.</summary>
    public IReadOnlyList<LogEntry> VisibleEntries => _visible;

    /// <summary>The last command line result ("ran", "unknown", "no target", "failed"), for tools and tests.</summary>
    public string LastCommandResult { get; private set; } = "";

    /// <summary>
    /// Marks the list dirty because Update skips rebuilding while the window is hidden, so the rows
    /// may be out of date. The baselines stay as they are until the next hide.
    /// </summary>
    public void ShowLogWindow()
    {
        _windowShown = true;
        if (window.IsAlive()) window.SceneObject.SetActive(true);
        _dirty = true;
        RefreshPopup();
    }

    public void HideLogWindow()
    {
        // Lines count as seen only when the window showed in a frame: hiding it as the console starts keeps every
        // warning and error logged before then counted as new.
        if (_shownSinceHidden)
        {
            _warningsAtHide = LogStore.CountOf(LogLevel.Warning);
            _errorsAtHide = LogStore.CountOf(LogLevel.Error);
        }
        _shownSinceHidden = false;
        _windowShown = false;
        if (window.IsAlive()) window.SceneObject.SetActive(false);
        RefreshPopup();
    }

    protected override void Awake()
    {
        // Begin ignores repeated calls, so a second viewer does not capture each line twice.
        LogStore.Begin();
        // The template only serves for cloning; Rebuild switches rows on when they have a line to
        // show.
        rowTemplate?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        infoToggle?.onValueChanged.AddListener(OnFilterChanged);
        warningToggle?.onValueChanged.AddListener(OnFilterChanged);
        errorToggle?.onValueChanged.AddListener(OnFilterChanged);
        collapseToggle?.onValueChanged.AddListener(OnFilterChanged);
        searchField?.onValueChanged.AddListener(OnSearchChanged);
        clearButton?.onClick.AddListener(Clear);
        saveButton?.onClick.AddListener(OnSave);
        popup?.onClick.AddListener(ShowLogWindow);
        commandField?.onEndEdit.AddListener(OnCommand);
        commandField?.onValueChanged.AddListener(OnCommandTyped);
        _dirty = true;
    }

    /// <summary>
    /// Mirrors OnEnable pair by pair; a listener added there must be removed here, or enabling
    /// again would register it twice.
    /// </summary>
    protected override void OnDisable()
    {
        infoToggle?.onValueChanged.RemoveListener(OnFilterChanged);
        warningToggle?.onValueChanged.RemoveListener(OnFilterChanged);
        errorToggle?.onValueChanged.RemoveListener(OnFilterChanged);
        collapseToggle?.onValueChanged.RemoveListener(OnFilterChanged);
        searchField?.onValueChanged.RemoveListener(OnSearchChanged);
        clearButton?.onClick.RemoveListener(Clear);
        saveButton?.onClick.RemoveListener(OnSave);
        popup?.onClick.RemoveListener(ShowLogWindow);
        commandField?.onEndEdit.RemoveListener(OnCommand);
        commandField?.onValueChanged.RemoveListener(OnCommandTyped);
    }

    protected override void Update()
    {
        // Draining comes first, so the version check, counts and pop-up below all include lines
        // queued since the last frame.
        LogStore.Drain();
        // Replaces the typed text with the longest start its candidates share, then puts the caret
        // at the end so typing can go on. Text that cannot be extended is left alone, caret
        // included.
        if (commandField is { IsFocused: true } && Input.GetKeyDown(KeyCode.Tab))
        {
            var completed = CommandLine.CompleteText(commandField.Text);
            if (completed != commandField.Text)
            {
                commandField.Text = completed;
                commandField.CaretPosition = completed.Length;
            }
        }
        if (LogStore.Version != _seenVersion)
        {
            _seenVersion = LogStore.Version;
            _dirty = true;
        }
        RefreshCounts();
        RefreshPopup();
        // Set here rather than in ShowLogWindow, so showing and hiding within one frame does not
        // mark the lines as seen.
        _shownSinceHidden |= _windowShown;
        // While the window is hidden the dirty flag simply stays set, which saves rebuilding rows
        // nobody sees.
        if (_dirty && _windowShown) Rebuild();
    }

    /// <summary>
    /// Selecting the selected entry again clears the selection. Repeats of a line share one
    /// LogEntry, so with collapsing off all their rows highlight together.
    /// </summary>
    public void Select(LogEntry entry)
    {
        _selected = ReferenceEquals(_selected, entry) ? null : entry;
        if (detailText.IsAlive())
            detailText.Text = _selected is null ? "" : _selected.Text + (_selected.StackTrace.Length > 0 ? "\n" + _selected.StackTrace.TrimEnd() : "");
        _dirty = true;
    }

    /// <summary>
    /// The store raises its version, so the next Update rebuilds the list without a dirty flag
    /// here. The baselines must return to 0 along with the counts: a baseline of 5 left behind
    /// would hide the next five new warnings from the pop-up.
    /// </summary>
    public void Clear()
    {
        LogStore.Clear();
        _selected = null;
        if (detailText.IsAlive()) detailText.Text = "";
        _warningsAtHide = _errorsAtHide = 0;
    }

    /// <summary>Saves the whole captured log under the persistent data folder and logs where.</summary>
    public string Save()
    {
        var path = LogStore.SaveTo(Path.Combine(Application.PersistentDataPath, "logs"));
        // Logged after the file is written, so this message is not in the saved file.
        Log.Info($"Log saved to {path}");
        return path;
    }

    /// <summary>Runs a command line as if typed and confirmed with Enter.</summary>
    public void RunCommand(string text)
    {
        LastCommandResult = CommandLine.Run(text, FindTarget);
        // Takes in the command's own output at once, so the store is current when this returns;
        // the rows follow on the next Update.
        LogStore.Drain();
    }

    /// <summary>
    /// Supplies the instance for a non-static action: the first component found of that type. Null,
    /// also for types that are not components, makes CommandLine.Run report "no target".
    /// </summary>
    private static object? FindTarget(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) return null;
        var found = FindAllOfType(type, true);
        return found.Length > 0 ? found[0] : null;
    }

    private void OnSave() => Save();

    private void OnFilterChanged(bool _) => _dirty = true;

    private void OnSearchChanged(string text)
    {
        // Trimmed, so a search of only spaces filters nothing.
        _search = text.Trim();
        _dirty = true;
    }

    /// <summary>
    /// Blank text is ignored, leaving LastCommandResult unchanged. The field is emptied without
    /// notifying, so OnCommandTyped does not run and the suggestions have to be cleared here.
    /// </summary>
    private void OnCommand(string text)
    {
        if (text.Trim().Length == 0) return;
        RunCommand(text);
        commandField?.SetTextWithoutNotify("");
        if (suggestions.IsAlive()) suggestions.Text = "";
    }

    private void OnCommandTyped(string text)
    {
        if (!suggestions.IsAlive()) return;
        // Needed because Complete treats empty text as the start of every action and would list
        // them.
        if (text.Trim().Length == 0)
        {
            suggestions.Text = "";
            return;
        }
        var matches = CommandLine.Complete(text);
        suggestions.Text = matches.Count == 0 ? "no matching action" : string.Join("   ", matches.Take(6).Select(m => m.FullName));
    }

    /// <summary>
    /// A missing toggle counts as on, and a level other than Warning or Error follows the info
    /// toggle. The search looks at the line's text, not at its stack.
    /// </summary>
    private bool Passes(LogEntry e)
    {
        var shown = e.Level switch
        {
            LogLevel.Warning => warningToggle is null || warningToggle.IsOn,
            LogLevel.Error => errorToggle is null || errorToggle.IsOn,
            _ => infoToggle is null || infoToggle.IsOn,
        };
        return shown && (_search.Length == 0 || e.Text.Contains(_search, StringComparison.OrdinalIgnoreCase));
    }

    private void Rebuild()
    {
        _dirty = false;
        var collapse = collapseToggle is not null && collapseToggle.IsOn;
        var source = collapse ? LogStore.Collapsed : LogStore.All;
        _visible.Clear();
        // Walks from the newest line back and stops at MaxRows, then reverses to oldest first.
        // With 5000 passing lines it takes indices 4999 down to 4800, and 4800 becomes the top
        // row.
        for (var i = source.Count - 1; i >= 0 && _visible.Count < MaxRows; i--)
            if (Passes(source[i])) _visible.Add(source[i]);
        _visible.Reverse();
        // Checked only after _visible is filled, so VisibleEntries stays right even without row
        // widgets.
        if (!rowTemplate.IsAlive() || !rowsRoot.IsAlive()) return;
        // Read before the rows change: a list resting at its lower end follows new lines, while
        // one scrolled up keeps its position.
        var atBottom = scroll is null || scroll.VerticalNormalizedPosition <= 0.01f;
        // Rows are pooled: the list grows to at most MaxRows, and the loop below deactivates
        // surplus rows instead of destroying them.
        while (_rows.Count < _visible.Count)
        {
            var row = Instantiate(rowTemplate, rowsRoot, false);
            row.owner = this;
            _rows.Add(row);
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var show = i < _visible.Count;
            if (row.SceneObject.ActiveSelf != show) row.SceneObject.SetActive(show);
            if (show) row.Show(_visible[i], collapse, ReferenceEquals(_visible[i], _selected), i % 2 == 1);
        }
        if (atBottom && scroll is not null) scroll.VerticalNormalizedPosition = 0;
    }

    private void RefreshCounts()
    {
        SetCount(infoCount, LogLevel.Info, ref _shownInfo, "Info ");
        SetCount(warningCount, LogLevel.Warning, ref _shownWarnings, "Warn ");
        SetCount(errorCount, LogLevel.Error, ref _shownErrors, "Error ");
    }

    /// <summary>
    /// The cached number changes only when the label is written, so a label that is missing now
    /// still gets its text once it exists.
    /// </summary>
    private static void SetCount(Label? label, LogLevel level, ref int shown, string prefix)
    {
        var n = LogStore.CountOf(level);
        if (n == shown || !label.IsAlive()) return;
        shown = n;
        label.Text = prefix + n.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshPopup()
    {
        if (!popup.IsAlive()) return;
        // The store lowers its counts when it drops old lines, so the difference can fall below
        // zero: 7 now against 10 at hiding gives 0, not -3.
        var newWarnings = Math.Max(0, LogStore.CountOf(LogLevel.Warning) - _warningsAtHide);
        var newErrors = Math.Max(0, LogStore.CountOf(LogLevel.Error) - _errorsAtHide);
        var show = _popupEnabled && !_windowShown && (newWarnings > 0 || newErrors > 0);
        if (popup.SceneObject.ActiveSelf != show) popup.SceneObject.SetActive(show);
        // The cached pair is left alone while the pop-up is hidden, since its text is still the
        // last one written.
        if (!show || !popupText.IsAlive() || (newWarnings == _shownPopupW && newErrors == _shownPopupE)) return;
        _shownPopupW = newWarnings;
        _shownPopupE = newErrors;
        popupText.Text = $"<color=#FFD15A>W {newWarnings}</color>  <color=#FF736B>E {newErrors}</color>";
    }
}

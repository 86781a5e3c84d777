/*
 * Draws one LogEntry in a pooled row and passes a press on to the owning DebugLogManager. The
 * manager sets the owner after cloning the row and calls Show on each rebuild, often with the same
 * entry, so Show compares with what it last drew and writes only the differences.
 */
using Loom.UI;

namespace Kelvoworks.KelvoConsole.Logs;

/// <summary>One line of the log viewer's list; pressing it shows the line's full text and stack below the list.</summary>
public sealed class LogRow : Behaviour
{
    public static readonly Color InfoColor = new(0.86f, 0.88f, 0.92f);
    public static readonly Color WarningColor = new(1f, 0.82f, 0.35f);
    public static readonly Color ErrorColor = new(1f, 0.45f, 0.42f);

    public Label? text;
    public Label? count;
    public Image? background;
    public Button? button;
    public DebugLogManager? owner;

    private LogEntry? _entry;
    /// <summary>
    /// -1 means nothing drawn yet; Show never computes it, so the next call writes the count.
    /// </summary>
    private int _shownCount = -1;
    private bool _selected;

    public LogEntry? Entry => _entry;

    protected override void OnEnable() => button?.onClick.AddListener(OnPressed);

    protected override void OnDisable() => button?.onClick.RemoveListener(OnPressed);

    public void Show(LogEntry entry, bool showCount, bool selected, bool odd)
    {
        // An entry's text and level are fixed, so they are drawn only when the entry changes; its
        // count can grow and is compared on each call.
        if (!ReferenceEquals(_entry, entry))
        {
            _entry = entry;
            _shownCount = -1;
            if (text.IsAlive())
            {
                text.Text = FirstLine(entry.Text);
                text.Color = ColorOf(entry.Level);
            }
        }
        // Uncollapsed rows use 0, which leaves the label blank, as does a count of 1; a count of 3
        // shows "3".
        var shown = showCount ? entry.Count : 0;
        if (shown != _shownCount && count.IsAlive())
        {
            _shownCount = shown;
            count.Text = shown > 1 ? shown.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        if (background.IsAlive())
        {
            var tint = selected ? new Color(0.3f, 0.6f, 1f, 0.35f) : odd ? new Color(1, 1, 1, 0.04f) : new Color(0, 0, 0, 0);
            if (background.Color != tint) background.Color = tint;
        }
        _selected = selected;
    }

    public bool Selected => _selected;

    public static Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Warning => WarningColor,
        LogLevel.Error => ErrorColor,
        _ => InfoColor,
    };

    private static string FirstLine(string s)
    {
        var i = s.IndexOf('\n');
        // A text of "a", a line break and "b" becomes "a …".
        return i < 0 ? s : s[..i] + " …";
    }

    private void OnPressed()
    {
        if (_entry is not null) owner?.Select(_entry);
    }
}

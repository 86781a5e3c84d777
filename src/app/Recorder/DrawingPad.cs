using System.Globalization;
using System.Numerics;
using GestureRecognizer;
using Loom.UI;

namespace DigitDuel.Recorder;

/// <summary>
/// The recorder's drawing area: press, move and release draw one stroke; a digit key saves the strokes as that
/// digit's template in <see cref="folder"/>; C toggles closed for the last stroke; Backspace or Delete removes
/// the last stroke; Escape clears. Sits on the raycast target that covers the area.
/// </summary>
public sealed class DrawingPad : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public const string NothingToSave = "Nothing to save: draw a digit first";
    public const string ClickIsNoStroke = "A click is not a stroke: press, move and release";

    /// <summary>Where templates are saved.</summary>
    public string folder = "";
    public StrokeLines? lines;
    public Label? stateLabel;
    public Label? messageLabel;

    /// <summary>Pointer travel (in the area's units) below which a move adds no point.</summary>
    public float minPointSpacing = 2f;

    private readonly List<GestureLine> _strokes = [];
    private GestureLine? _drawing;

    /// <summary>The strokes so far, in the area's local space, the one being drawn included.</summary>
    public IReadOnlyList<GestureLine> Strokes => _strokes;

    /// <summary>The full path of the last template saved, or null.</summary>
    public string? LastSaved { get; private set; }

    public string Message => messageLabel.IsAlive() ? messageLabel.Text : "";

    protected override void Start()
    {
        if (lines.IsAlive()) lines.Strokes = _strokes;
        Show($"Templates go to {Path.GetFullPath(folder)}");
        Refresh();
    }

    protected override void Update()
    {
        if (DigitPressed() is { } digit) Save(digit);
        else if (Input.GetKeyDown(KeyCode.C)) ToggleClosed();
        else if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.Delete)) RemoveLast();
        else if (Input.GetKeyDown(KeyCode.Escape)) Clear();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        EndStroke();
        _drawing = new GestureLine();
        _strokes.Add(_drawing);
        AddPoint(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => AddPoint(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        AddPoint(eventData);
        EndStroke();
    }

    /// <summary>Saves the strokes as <paramref name="digit"/>'s template and clears them; an empty drawing saves nothing.</summary>
    public void Save(int digit)
    {
        EndStroke();
        if (_strokes.Count == 0)
        {
            Show(NothingToSave);
            return;
        }
        try
        {
            LastSaved = TemplateFile.Save(folder, digit, _strokes);
            Show(string.Create(CultureInfo.InvariantCulture, $"Saved {Path.GetFileName(LastSaved)} ({Count(_strokes.Count)})"));
            _strokes.Clear();
            Refresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Template recorder: could not save into {folder}: {e.Message}");
            Show($"Could not save: {e.Message}");
        }
    }

    public void ToggleClosed()
    {
        EndStroke();
        if (_strokes.Count == 0)
        {
            Show("No stroke to close");
            return;
        }
        var last = _strokes[^1];
        last.closedLine = !last.closedLine;
        Show(last.closedLine ? "Last stroke closed" : "Last stroke open");
        Refresh();
    }

    public void RemoveLast()
    {
        EndStroke();
        if (_strokes.Count == 0)
        {
            Show("No stroke to remove");
            return;
        }
        _strokes.RemoveAt(_strokes.Count - 1);
        Show("Removed the last stroke");
        Refresh();
    }

    public void Clear()
    {
        _drawing = null;
        _strokes.Clear();
        Show("Cleared");
        Refresh();
    }

    private static int? DigitPressed()
    {
        for (var d = 0; d <= 9; d++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + d) || Input.GetKeyDown(KeyCode.Keypad0 + d)) return d;
        return null;
    }

    private void AddPoint(PointerEventData eventData)
    {
        if (_drawing is null || !lines.IsAlive()) return;
        if (!RectTransformMath.ScreenPointToLocalPoint(lines.RectTransform, eventData.Position, eventData.PressEventCamera, out var p)) return;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        var points = _drawing.points;
        if (points.Count > 0 && Vector2.Distance(points[^1], p) < minPointSpacing) return;
        points.Add(p);
        Refresh();
    }

    /// <summary>Finishes the stroke being drawn; one that never moved (a click) is dropped.</summary>
    private void EndStroke()
    {
        if (_drawing is null) return;
        var stroke = _drawing;
        _drawing = null;
        if (stroke.points.Count >= 2) return;
        _strokes.Remove(stroke);
        Show(ClickIsNoStroke);
        Refresh();
    }

    private void Refresh()
    {
        if (lines.IsAlive()) lines.Refresh();
        if (!stateLabel.IsAlive()) return;
        stateLabel.Text = _strokes.Count == 0
            ? "No strokes"
            : $"{Count(_strokes.Count)}, last stroke {(_strokes[^1].closedLine ? "closed" : "open")}";
    }

    private void Show(string message)
    {
        if (messageLabel.IsAlive()) messageLabel.Text = message;
    }

    private static string Count(int strokes) => strokes == 1 ? "1 stroke" : $"{strokes} strokes";
}

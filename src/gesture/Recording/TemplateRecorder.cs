using System.Numerics;
using Loom;
using Loom.UI;

namespace GestureRecognizer;

/// <summary>
/// A drawing area for designers: draw a digit with the pointer, press its number key, and the strokes are saved as
/// a template asset in <see cref="folder"/> (points in the area's unit square, open strokes). C toggles closed for
/// the last stroke, Backspace removes the last stroke, Escape clears the drawing.
/// </summary>
public class TemplateRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Where templates are saved.</summary>
    public string folder = "";

    /// <summary>Stroke renderer laid over this rect; copied for every further stroke.</summary>
    public UILineRenderer? line;

    /// <summary>Shows what was done last (optional).</summary>
    public Label? status;

    /// <summary>The drawing so far, in screen pixels.</summary>
    public GestureData data = new();

    private readonly List<UILineRenderer> _renderers = [];

    /// <summary>The file written by the last save, if any.</summary>
    public string? LastSaved { get; private set; }

    protected override void Start()
    {
        if (line.IsAlive())
        {
            line!.relativeSize = true;
            line.LineList = false;
            _renderers.Add(line);
        }
        Show($"Draw a digit, then press its number key to save it in {folder}. C: close the last stroke, Backspace: undo a stroke, Escape: clear.");
        Refresh();
    }

    protected override void Update()
    {
        for (var d = 0; d <= 9; d++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha0 + d) || Input.GetKeyDown(KeyCode.Keypad0 + d)) Save(d);
        }
        if (Input.GetKeyDown(KeyCode.C) && data.lines.Count > 0)
        {
            data.LastLine.closedLine = !data.LastLine.closedLine;
            Show(data.LastLine.closedLine ? "Last stroke closed" : "Last stroke open");
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && data.lines.Count > 0)
        {
            data.lines.RemoveAt(data.lines.Count - 1);
            Refresh();
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Clear();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        StrokeRecording.BeginStroke(data, eventData.Position, int.MaxValue, RemoveStrategy.RemoveOld);
        Refresh();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (data.lines.Count > 0 && StrokeRecording.Extend(data.LastLine, eventData.Position)) Refresh();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (data.lines.Count == 0) return;
        StrokeRecording.EndStroke(data.LastLine, eventData.Position);
        Refresh();
    }

    /// <summary>Saves the drawing as a template of <paramref name="digit"/> and clears it; nothing to save is said, not an error.</summary>
    public void Save(int digit)
    {
        if (data.lines.Count == 0)
        {
            Show("Nothing drawn yet");
            return;
        }
        var area = SceneObject.RectTransform;
        var rect = AreaMapping.RectOf(area);
        var unit = new GestureData();
        foreach (var stroke in data.lines)
        {
            var mapped = new GestureLine { closedLine = stroke.closedLine };
            foreach (var p in stroke.points) mapped.points.Add(AreaMapping.ToNormalized(area, rect, p));
            unit.lines.Add(mapped);
        }
        try
        {
            LastSaved = TemplateFileWriter.Save(folder, digit, unit);
            Show($"Saved {Path.GetFileName(LastSaved)}");
            Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Template not saved in '{folder}': {e.Message}", this);
            Show($"Not saved: {e.Message}");
        }
    }

    private void Clear()
    {
        data.lines.Clear();
        Refresh();
    }

    private void Show(string text)
    {
        Log.Info(text, this);
        if (status.IsAlive()) status!.Text = text;
    }

    private void Refresh()
    {
        if (line.IsAlive())
        {
            while (_renderers.Count < data.lines.Count)
                _renderers.Add(Instantiate(line!.SceneObject, line.Transform.Parent).GetComponent<UILineRenderer>()!);
        }
        var area = SceneObject.RectTransform;
        var rect = AreaMapping.RectOf(area);
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (!_renderers[i].IsAlive()) continue;
            var points = i < data.lines.Count ? data.lines[i].points : [];
            var shown = new Vector2[points.Count];
            for (var k = 0; k < shown.Length; k++) shown[k] = AreaMapping.ToNormalized(area, rect, points[k]);
            _renderers[i].Points = shown;
            _renderers[i].SetAllDirty();
        }
    }
}

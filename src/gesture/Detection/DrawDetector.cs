using System.Collections;
using System.Numerics;
using Kelvoworks.Internal.Utilities;
using Loom.UI;

namespace GestureRecognizer;

/// <summary>
/// Turns pointer drags on its rect into strokes, shows them, and after each stroke asks the recognizer what was
/// drawn: first with all kept strokes, then with ever fewer of the newest, down to <see cref="minLines"/>, each
/// attempt on a background thread polled once per frame. A stroke begins at the press point: the pad's drags need no
/// drag threshold, so no first segment is lost. Every rejected attempt is announced as
/// <see cref="RecognitionResult.Empty"/>; the first accepted one is announced and ends the routine.
/// </summary>
public class DrawDetector : Singleton<DrawDetector>, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public Recognizer? recognizer;

    /// <summary>Template stroke renderer laid over this rect; also the first of <see cref="lines"/>.</summary>
    public UILineRenderer? line;

    /// <summary>One renderer per shown stroke; grows by copying <see cref="line"/>, never shrinks.</summary>
    public List<UILineRenderer> lines = new();

    /// <summary>Lowest similarity announced as a match.</summary>
    public float scoreToAccept = 0.8f;

    public int minLines = 1;
    public int maxLines = 2;
    public RemoveStrategy removeStrategy = RemoveStrategy.RemoveOld;

    /// <summary>After a match, drop the older strokes that were not part of it.</summary>
    public bool clearNotRecognizedLines;

    /// <summary>Recognise in this rect's unit square instead of normalising the drawing's scale.</summary>
    public bool fixedArea;

    /// <summary>The current drawing: strokes in screen pixels, oldest first.</summary>
    public GestureData data = new();

    public ResultEvent OnRecognize = new();

    /// <summary>Ask the recognizer after each stroke. Off, the detector only records and shows strokes, and a listener of <see cref="OnStrokeEnd"/> reads them.</summary>
    public bool recognizeStrokes = true;

    /// <summary>Raised when a stroke begins, after old strokes were trimmed and its first point recorded.</summary>
    public SceneEvent OnStrokeBegin = new();

    /// <summary>Raised when a stroke ends, its release point recorded, before any recognition starts.</summary>
    public SceneEvent OnStrokeEnd = new();

    /// <summary>The next stroke begins a new drawing: the kept strokes are removed when it begins.</summary>
    [NonSerializedState] public bool startAfresh;

    /// <summary>This component's rect, taken when it starts.</summary>
    public RectTransform? rectTransform;

    /// <summary>Whether a stroke is being drawn on this rect now: from its begin drag to its end drag.</summary>
    public bool IsDrawingStroke { get; private set; }

    /// <summary>Stores the value clamped to 1..10.</summary>
    public int MinLines { set => minLines = Math.Clamp(value, 1, 10); }

    /// <summary>Stores the value clamped to 1..10.</summary>
    public int MaxLines { set => maxLines = Math.Clamp(value, 1, 10); }

    /// <summary>Call after editing the configuration outside the running game: keeps <see cref="maxLines"/> at least <see cref="minLines"/>.</summary>
    public void OnValidate()
    {
        if (maxLines < minLines) maxLines = minLines;
    }

    protected override void Start()
    {
        if (line.IsAlive())
        {
            line!.relativeSize = true;
            line.LineList = false;
            lines = [line];
        }
        else
        {
            lines = [];
        }
        rectTransform = SceneObject.RectTransform;
        UpdateLines();
    }

    /// <summary>Removes every stroke and empties the display. Routines already running keep their strokes.</summary>
    public void ClearLines()
    {
        data.lines.Clear();
        UpdateLines();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDrawingStroke = true;
        if (startAfresh) data.lines.Clear();
        startAfresh = false;
        StrokeRecording.BeginStroke(data, eventData.Position, maxLines, removeStrategy);
        UpdateLines();
        OnStrokeBegin.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (data.lines.Count == 0) return;
        if (StrokeRecording.Extend(data.LastLine, eventData.Position)) UpdateLines();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDrawingStroke = false;
        if (data.lines.Count == 0) return;
        if (recognizeStrokes) StartRoutine(EndOfStroke(eventData.Position));
        else
        {
            StrokeRecording.EndStroke(data.LastLine, eventData.Position);
            UpdateLines();
        }
        OnStrokeEnd.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) { }

    /// <summary>A pad hidden in the middle of a stroke gets no end of that drag: the stroke no longer counts as being drawn.</summary>
    protected override void OnDisable() => IsDrawingStroke = false;

    private IEnumerator EndOfStroke(Vector2 p)
    {
        StrokeRecording.EndStroke(data.LastLine, p);
        UpdateLines();
        var attempts = new RecognitionAttempts(data, minLines, scoreToAccept);
        while (attempts.TryNext(out var attempt))
        {
            if (!recognizer.IsAlive())
            {
                Log.Error($"'{Name}': no recognizer to ask", this);
                yield break;
            }
            var input = fixedArea ? MapIntoArea(attempt) : attempt;
            var normalizeScale = !fixedArea;
            var asked = recognizer!;
            RecognitionResult? result = null;
            yield return asked.InBackground(() => asked.Recognize(input, normalizeScale), r => result = r);
            // A failed recognition has been logged; it announces nothing and tries no fewer strokes.
            if (result is null) yield break;
            var announced = attempts.Judge(result);
            OnRecognize.Invoke(announced);
            if (attempts.Accepted)
            {
                if (clearNotRecognizedLines)
                {
                    data = attempt;
                    UpdateLines();
                }
                break;
            }
        }
        yield return null;
    }

    /// <summary>New lines with the attempt's points mapped into this rect's unit square, the rect read once.</summary>
    private GestureData MapIntoArea(GestureData attempt)
    {
        var rect = AreaMapping.RectOf(rectTransform);
        var mapped = new GestureData();
        foreach (var stroke in attempt.lines)
        {
            var copy = new GestureLine { closedLine = stroke.closedLine, points = new List<Vector2>(stroke.points.Count) };
            foreach (var p in stroke.points) copy.points.Add(AreaMapping.ToNormalized(rectTransform, rect, p));
            mapped.lines.Add(copy);
        }
        return mapped;
    }

    /// <summary>Refreshes the display: one renderer per stroke (copying the template renderer as needed), the rest empty.</summary>
    private void UpdateLines()
    {
        if (line.IsAlive())
        {
            while (lines.Count < data.lines.Count)
            {
                var copy = Instantiate(line!.SceneObject, line.Transform.Parent);
                lines.Add(copy.GetComponent<UILineRenderer>()!);
            }
        }
        foreach (var renderer in lines)
        {
            if (!renderer.IsAlive()) continue;
            renderer.Points = [];
            renderer.SetAllDirty();
        }
        var shown = Math.Min(lines.Count, data.lines.Count);
        for (var i = 0; i < shown; i++)
        {
            if (!lines[i].IsAlive()) continue;
            var stroke = data.lines[i].points;
            var points = new Vector2[stroke.Count];
            for (var k = 0; k < points.Length; k++) points[k] = RealToLine(stroke[k]);
            lines[i].Points = points;
            lines[i].SetAllDirty();
        }
    }

    /// <summary>A screen point in 0..1 units of this rect, read anew; outside points stick to the border.</summary>
    private Vector2 RealToLine(Vector2 p) => AreaMapping.ToNormalized(rectTransform, AreaMapping.RectOf(rectTransform), p);
}

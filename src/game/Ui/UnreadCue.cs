using GestureRecognizer;
using Loom.UI;

/// <summary>
/// Tells the player a drawing was not read, so they draw again instead of waiting: when the draw detector's readings
/// stay empty for <see cref="settle"/> seconds (an attempt with fewer strokes may still read it), the pad's hint
/// shows <see cref="unreadText"/> in <see cref="unreadColor"/>; the next reading, or <see cref="showFor"/> seconds,
/// puts the hint back.
/// </summary>
public class UnreadCue : Behaviour
{
    public Label? hint;
    public string unreadText = "NOT READ: DRAW IT AGAIN";
    public Color unreadColor = Color.Red;
    public float settle = 0.2f;
    public float showFor = 1.6f;

    [NonSerializedState] private string _hintText = "";
    [NonSerializedState] private Color _hintColor;
    [NonSerializedState] private float _pending = -1f;
    [NonSerializedState] private float _shown = -1f;

    public bool Showing => _shown >= 0f;

    protected override void Start()
    {
        if (!hint.IsAlive()) return;
        _hintText = hint.Text;
        _hintColor = hint.Color;
    }

    /// <summary>Takes each reading of the draw detector: an empty one starts the wait, any other cancels the cue.</summary>
    public void OnRecognize(RecognitionResult result)
    {
        if (ReferenceEquals(result, RecognitionResult.Empty) || result is null)
        {
            if (_pending < 0f) _pending = settle;
            return;
        }
        _pending = -1f;
        Hide();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_pending >= 0f)
        {
            _pending -= dt;
            if (_pending < 0f) Show();
        }
        else if (_shown >= 0f)
        {
            _shown -= dt;
            if (_shown < 0f) Hide();
        }
    }

    private void Show()
    {
        _shown = showFor;
        if (!hint.IsAlive()) return;
        hint.Text = unreadText;
        hint.Color = unreadColor;
    }

    private void Hide()
    {
        _shown = -1f;
        if (!hint.IsAlive()) return;
        hint.Text = _hintText;
        hint.Color = _hintColor;
    }
}

/*
 * Counts taps on a corner button and raises one event when three fall close enough together. Awake
 * finds the rectangle, applies the settings through Mode and Size if there are any, and hooks
 * OnClicked to the button; OnDestroy unhooks it. What the taps lead to is left to the listeners of
 * OnActivated.
 */
using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>The hidden button in a screen corner: three taps within one second raise <see cref="OnActivated"/>.</summary>
public sealed class Activator : Behaviour
{
    public enum AnchorMode
    {
        TopLeft = 0,
        TopRight = 1,
        BottomLeft = 2,
        BottomRight = 3,
    }

    /// <summary>Taps that count together: the oldest may be at most this many seconds older than the newest.</summary>
    public const float TapWindow = 1f;

    public Button? button;
    public SceneEvent OnActivated = new();

    private RectTransform? _rectTransform;
    [Serialized] private AnchorMode _anchorMode = AnchorMode.TopLeft;
    [Serialized] private float _size = 100;
    private readonly Queue<float> _clicks = new();

    public AnchorMode Mode
    {
        get => _anchorMode;
        set
        {
            _anchorMode = value;
            Vector2? corner = value switch
            {
                AnchorMode.TopLeft => new Vector2(0, 1),
                AnchorMode.TopRight => new Vector2(1, 1),
                AnchorMode.BottomLeft => new Vector2(0, 0),
                AnchorMode.BottomRight => new Vector2(1, 0),
                _ => null,
            };
            // Before Awake has set the rectangle, or for a value outside the four corners, only
            // the field changes and the layout stays as it was.
            if (corner is not { } c || _rectTransform is null) return;
            // With both anchors and the pivot on the same corner, a larger Size grows the button
            // from that corner into the screen.
            _rectTransform.AnchorMin = c;
            _rectTransform.AnchorMax = c;
            _rectTransform.Pivot = c;
        }
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = value;
            if (_rectTransform is not null) _rectTransform.SizeDelta = new Vector2(value, value);
        }
    }

    protected override void Awake()
    {
        _rectTransform = SceneObject.RectTransform;
        if (KelvoConsoleSettings.GetOrCreateSettings() is { } settings)
        {
            Mode = settings.activatorMode;
            Size = settings.activatorSize;
        }
        button?.onClick.AddListener(OnClicked);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClicked);

    private void OnClicked()
    {
        var now = Time.ScaledTime;
        _clicks.Enqueue(now);
        while (_clicks.Count > 0 && now - _clicks.Peek() > TapWindow) _clicks.Dequeue();
        // Taps at 0, 0.6 and 1.2 seconds do not fire: at 1.2 the first is more than a second old
        // and has been dropped. A tap at 1.5 then makes three with those at 0.6 and 1.2.
        if (_clicks.Count < 3) return;
        // Emptied so that a fourth quick tap starts a new count instead of firing again.
        _clicks.Clear();
        OnActivated.Invoke();
    }
}

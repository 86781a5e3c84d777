using System.Numerics;
using Loom.UI;

namespace Kelvoworks.KelvoConsole;

/// <summary>Keeps the console's panel inside the screen's safe area, refreshing when the device is rotated.</summary>
public sealed class SafeAreaFitter : Behaviour
{
    public CanvasScaler? canvasScaler;

    private ScreenOrientation _deviceOrientation;
    private RectTransform? _rectTransform;

    protected override void Awake()
    {
        _rectTransform = SceneObject.RectTransform;
        RefreshLayout();
    }

    protected override void Start() => RefreshLayout();

    protected override void Update()
    {
        var orientation = Screen.Orientation;
        if (orientation != _deviceOrientation && _deviceOrientation != 0) RefreshLayout();
        _deviceOrientation = orientation;
    }

    public void RefreshLayout()
    {
        if (_rectTransform is null) return;
        var s = canvasScaler.IsAlive() ? canvasScaler.Transform.LocalScale.X : 1f;
        if (!(s > 0)) return; // a canvas not yet fitted has no scale to divide by
        var safe = Screen.SafeArea;
        var lower = safe.Y;
        var upper = Screen.Height - safe.Height - safe.Y;
        _rectTransform.OffsetMin = new Vector2(_rectTransform.OffsetMin.X / s, lower / s);
        _rectTransform.OffsetMax = new Vector2(_rectTransform.OffsetMax.X / s, -upper / s);
        LayoutRebuilder.RebuildImmediate(_rectTransform);
    }
}

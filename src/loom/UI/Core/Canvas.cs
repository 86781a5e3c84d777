using System.Numerics;

namespace Loom.UI;

/// <summary>
/// A screen overlay that UI graphics are drawn on. A root canvas (one with no canvas above it) spans the screen:
/// its rect is the screen size divided by the scale factor, centred on the screen, and its scale is the scale
/// factor, so world coordinates under it are screen pixels. Root canvases draw in ascending <see cref="SortingOrder"/>
/// (ties in the order they were enabled); a nested canvas is drawn as part of its root.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Serialized] private int _sortingOrder;
    [Serialized] private float _scaleFactor = 1f;

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>Canvas units to screen pixels; a canvas scaler on the same object sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0 && float.IsFinite(value) ? value : 1f;
    }

    public RectTransform RectTransform => SceneObject.RectTransform ??
        throw new InvalidOperationException($"'{Name}': a canvas needs a scene object created with rect: true");

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true) is null;

    /// <summary>The root canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected override void OnEnable()
    {
        Engine.GetSystem<UISystem>().Register(this);
        Engine.GetSystem<EventSystem>();
        FitToScreen();
    }

    protected override void OnDisable() => Engine.FindSystem<UISystem>()?.Unregister(this);

    /// <summary>Sizes a root canvas to the screen at its scale factor; nested canvases are left to their parents.</summary>
    internal void FitToScreen()
    {
        if (!IsRootCanvas || SceneObject.RectTransform is not { } rt) return;
        if (GetComponent<CanvasScaler>() is { IsActiveAndEnabled: true } scaler) ScaleFactor = scaler.ComputeScaleFactor();
        var s = _scaleFactor;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var scale = new Vector3(s, s, 1f);
        if (rt.LocalScale != scale) rt.LocalScale = scale;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        var half = new Vector2(0.5f, 0.5f);
        if (rt.Pivot != half) rt.Pivot = half;
        if (rt.AnchoredPosition != screen * 0.5f) rt.AnchoredPosition = screen * 0.5f;
        var size = screen / s;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.LocalRotation != Quaternion.Identity) rt.LocalRotation = Quaternion.Identity;
    }
}

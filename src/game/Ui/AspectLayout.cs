using System.Numerics;
using Loom.UI;

/// <summary>Where a rect sits in one arrangement: its anchors and edge offsets.</summary>
public sealed class RectPlacement
{
    public Vector2 anchorMin;
    public Vector2 anchorMax;
    public Vector2 offsetMin;
    public Vector2 offsetMax;

    public RectPlacement() { }

    public RectPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        (this.anchorMin, this.anchorMax, this.offsetMin, this.offsetMax) = (anchorMin, anchorMax, offsetMin, offsetMax);

    /// <summary>A rect of a fixed size whose centre is <paramref name="offset"/> away from the anchor point.</summary>
    public static RectPlacement Centred(Vector2 anchor, Vector2 offset, Vector2 size) =>
        new(anchor, anchor, offset - size / 2, offset + size / 2);

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
    }
}

/// <summary>One rect's place in the portrait and in the landscape arrangement.</summary>
public sealed class AspectPlacement
{
    public RectTransform? rect;
    public RectPlacement portrait = new();
    public RectPlacement landscape = new();
}

/// <summary>
/// Arranges a canvas for the window's shape, live as the window resizes: portrait (the reference column) below
/// <see cref="landscapeFrom"/> (width over height), landscape (the answer side beside the arena) from it on. Each
/// arrangement has its reference resolution, and the canvas is kept at least that big both ways (matching the
/// height on wider windows, the width on narrower ones), so its rects always fit whole.
/// </summary>
public sealed class AspectLayout : Behaviour
{
    public CanvasScaler? scaler;
    public float landscapeFrom = 1.2f;
    public Vector2 portraitReference = new(540, 960);
    public Vector2 landscapeReference = new(1280, 720);
    public List<AspectPlacement> placements = new();

    /// <summary>Told of the arrangement (true: landscape) when it changes, and once at start.</summary>
    public SceneEvent<bool> onArranged = new();

    [NonSerializedState] private int _arranged = -1;

    public bool IsLandscape => _arranged == 1;

    public static bool IsLandscapeWindow(float landscapeFrom) => Screen.Width >= Screen.Height * landscapeFrom;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return;
        var landscape = IsLandscapeWindow(landscapeFrom);
        if (scaler.IsAlive())
        {
            var reference = landscape ? landscapeReference : portraitReference;
            scaler.referenceResolution = reference;
            scaler.matchWidthOrHeight = Screen.Width * reference.Y >= Screen.Height * reference.X ? 1f : 0f;
        }
        var state = landscape ? 1 : 0;
        if (state == _arranged) return;
        _arranged = state;
        foreach (var p in placements)
            if (p.rect.IsAlive()) (landscape ? p.landscape : p.portrait).ApplyTo(p.rect);
        onArranged.Invoke(landscape);
    }

    /// <summary>Adds a rect in both arrangements; it takes its place in the current one at once.</summary>
    public void Add(RectTransform rect, RectPlacement portrait, RectPlacement landscape)
    {
        placements.Add(new AspectPlacement { rect = rect, portrait = portrait, landscape = landscape });
        if (_arranged >= 0) (_arranged == 1 ? landscape : portrait).ApplyTo(rect);
    }
}

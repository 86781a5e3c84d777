using Loom.UI;

/// <summary>
/// Keeps a canvas at least as big as its scaler's reference resolution in both directions: it matches the height on
/// screens wider than the reference aspect and the width on narrower ones, so a column of the reference size always
/// fits whole and backgrounds stretched to the canvas fill the window.
/// </summary>
public class ExpandCanvas : Behaviour
{
    public CanvasScaler? scaler;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (!scaler.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0) return;
        var reference = scaler.referenceResolution;
        var wider = Screen.Width * reference.Y >= Screen.Height * reference.X;
        scaler.matchWidthOrHeight = wider ? 1f : 0f;
    }
}

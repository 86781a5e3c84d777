using System.Numerics;

namespace Loom.UI;

public enum ScaleMode
{
    /// <summary>The canvas scale is <see cref="CanvasScaler.scaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>The canvas scales with the screen against a reference resolution.</summary>
    ScaleWithScreenSize = 1,
}

/// <summary>
/// Sets its canvas's scale factor. With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor blends, in log
/// space, the width ratio and the height ratio of the screen to <see cref="referenceResolution"/>:
/// <c>2^lerp(log2(w / rw), log2(h / rh), matchWidthOrHeight)</c>; 0 matches width, 1 matches height.
/// The canvas object's scale is the factor, so reading its horizontal scale gives it back.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(800, 600);
    public float matchWidthOrHeight;
    public float scaleFactor = 1f;

    public float ComputeScaleFactor()
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0 ? scaleFactor : 1f;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || Screen.Width <= 0 || Screen.Height <= 0) return 1f;
        var logW = MathF.Log2(Screen.Width / referenceResolution.X);
        var logH = MathF.Log2(Screen.Height / referenceResolution.Y);
        var f = MathF.Pow(2f, Mathf.Lerp(logW, logH, matchWidthOrHeight));
        return float.IsFinite(f) && f > 0 ? f : 1f;
    }

    protected override void OnEnable() => GetComponent<Canvas>()?.FitToScreen();
}

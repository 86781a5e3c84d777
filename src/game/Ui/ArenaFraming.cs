using System.Numerics;
using Loom.Rendering;
using Loom.UI;

/// <summary>
/// Frames the fight's 3D arena for the window's shape. In portrait the camera fills the window and the fighters'
/// feet sit just above the answer side; in landscape the camera's view is the part of the window beside the answer
/// side, its lens scaled so the fighters span the same share of that view's width as in portrait, and their feet
/// sit low in it, under the top strip.
/// </summary>
public sealed class ArenaFraming : Behaviour
{
    public Camera? view;
    public CameraRig? rig;
    public VirtualCamera? shot;
    public AspectLayout? layout;
    public Canvas? canvas;

    /// <summary>Width of the answer side in landscape, canvas units from the left edge.</summary>
    public float answerSideWidth = 560f;

    /// <summary>The fighters' feet midway between their marks: the point the camera frames.</summary>
    public Vector3 focus;
    public float tilt = 10f;
    /// <summary>The lens size the shot is framed for (the wide shot's orthographic size).</summary>
    public float shotSize = 8f;
    /// <summary>Where the focus sits on the view, as a fraction of its height from the bottom.</summary>
    public float portraitFocusHeight = 0.575f;
    public float landscapeFocusHeight = 0.3f;
    /// <summary>Half the view's width in world units at the shot size in the reference portrait window.</summary>
    public float halfWidth = 4.5f;

    [NonSerializedState] private (int Width, int Height, bool Landscape, float PixelsPerUnit) _framed;

    protected override void Start() => Frame();

    protected override void LateUpdate() => Frame();

    /// <summary>Frames the shot again when the window, the arrangement or the canvas scale changed since the last time.</summary>
    private void Frame()
    {
        if (!view.IsAlive() || !shot.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0) return;
        (int Width, int Height, bool Landscape, float PixelsPerUnit) now = (Screen.Width, Screen.Height, layout.IsAlive() && layout.IsLandscape, canvas.IsAlive() ? canvas.ScaleFactor : 1f);
        if (now == _framed) return;
        _framed = now;
        var scale = 1f;
        var height = portraitFocusHeight;
        if (now.Landscape)
        {
            var side = Math.Clamp(answerSideWidth * now.PixelsPerUnit / Screen.Width, 0f, 0.8f);
            view.rect = new Rect(side, 0f, 1f - side, 1f);
            var aspect = (1f - side) * Screen.Width / Screen.Height;
            scale = Math.Clamp(halfWidth / aspect / shotSize, 0.3f, 1.5f);
            height = landscapeFocusHeight;
        }
        else view.rect = new Rect(0f, 0f, 1f, 1f);
        if (rig.IsAlive()) rig.lensScale = scale;
        Place(shot, focus, tilt, height, shotSize * scale);
    }

    /// <summary>Puts the camera so that <paramref name="focus"/> shows at <paramref name="screenHeight"/> of a view of that orthographic size.</summary>
    public static void Place(VirtualCamera shot, Vector3 focus, float tilt, float screenHeight, float size)
    {
        var rotation = Mathf.FromEuler(new Vector3(tilt, 0f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var centre = focus - up * ((screenHeight - 0.5f) * 2f * size);
        shot.Transform.SetPositionAndRotation(centre - forward * 40f, rotation);
    }
}

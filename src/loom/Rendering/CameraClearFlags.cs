namespace Loom.Rendering;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The default background (the backend's sky or gradient).</summary>
    DefaultBackground = 1,
    /// <summary>The camera's background colour.</summary>
    SolidColor = 2,
    /// <summary>Only the depth buffer: draws over what earlier cameras drew.</summary>
    Depth = 3,
    Nothing = 4,
}

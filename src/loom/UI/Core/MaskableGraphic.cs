namespace Loom.UI;

/// <summary>A graphic that rectangular masks above it clip, for drawing and for hit tests.</summary>
public abstract class MaskableGraphic : Graphic
{
    [Serialized] private bool _maskable = true;

    /// <summary>False lets this graphic ignore the masks above it.</summary>
    public bool Maskable { get => _maskable; set => _maskable = value; }
}

using Loom.UI;

/// <summary>Registry asset through which a fighter made from a template reaches a health bar living in the scene.</summary>
public class ImageRef : Asset
{
    [NonSerializedState] public Image? image;
}

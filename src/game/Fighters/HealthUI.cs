using Loom.UI;

/// <summary>Registers the image on its object as the health bar of <see cref="imageRef"/>.</summary>
public class HealthUI : Behaviour
{
    public ImageRef? imageRef;

    protected override void Awake()
    {
        if (imageRef.IsAlive()) imageRef.image = GetComponent<Image>();
    }
}

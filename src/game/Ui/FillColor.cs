using Loom.UI;

/// <summary>Colours a fill image by how full it is: <see cref="full"/> down to <see cref="lowAt"/>, then <see cref="low"/>, so a running-out timer reads at a glance.</summary>
public class FillColor : Behaviour
{
    public Image? image;
    public Color full = Color.White;
    public Color low = Color.White;
    public float lowAt = 0.3f;

    protected override void LateUpdate()
    {
        if (!image.IsAlive()) return;
        image.Color = image.FillAmount > lowAt ? full : low;
    }
}

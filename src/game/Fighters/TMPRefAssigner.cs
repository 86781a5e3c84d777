using Loom.UI;

/// <summary>Registers the label on its object in <see cref="textRef"/>.</summary>
public class TMPRefAssigner : Behaviour
{
    public TMPRef? textRef;

    protected override void Awake()
    {
        if (textRef.IsAlive()) textRef.text = GetComponent<Label>();
    }
}

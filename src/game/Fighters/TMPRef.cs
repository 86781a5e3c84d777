using Loom.UI;

/// <summary>Registry asset through which a fighter made from a template reaches a label living in the scene.</summary>
public class TMPRef : Asset
{
    [NonSerializedState] public Label? text;
}

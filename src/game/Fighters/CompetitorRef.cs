/// <summary>Registry asset of one fighter role: the fighter of that role that was created last.</summary>
public class CompetitorRef : Asset
{
    [NonSerializedState] public Competitor? competitor;
}

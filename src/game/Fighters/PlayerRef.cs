/// <summary>Registry asset of the player's fighter: the one created last.</summary>
public class PlayerRef : Asset
{
    [NonSerializedState] public Player? player;
}

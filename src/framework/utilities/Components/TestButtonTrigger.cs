namespace Kelvoworks.Internal.Utilities.Components;

/// <summary>A content-editing aid: an action the editor can fire by hand. It does nothing while the game runs.</summary>
public class TestButtonTrigger : Behaviour
{
    public bool allowInEditor;
    public SceneEvent action = new();
}

using Loom.UI;

/// <summary>The start screen's way into the "teach me your writing" screen.</summary>
public static class TeachButton
{
    /// <summary>Adds a "TEACH ME YOUR WRITING" button under the training button of the start screen's column.</summary>
    public static Button AddTo(RectTransform column)
    {
        var button = GameStyle.Button(column, "Teach Button", "TEACH ME YOUR WRITING", new Color(0.55f, 0.45f, 0.8f), 110, 216, 320, 56, 21);
        var toTeach = button.SceneObject.AddComponent<SceneButton>();
        toTeach.buildIndex = GameSceneIndex.Teach;
        button.onClick.AddPersistent(toTeach, nameof(SceneButton.Load));
        return button;
    }
}

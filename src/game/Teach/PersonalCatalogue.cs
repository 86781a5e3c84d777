using GestureRecognizer;

/// <summary>
/// Puts the player's own templates into the digit catalogue beside the shipped ones, so that the recognizer reads
/// them and the equations count them as right answers. The catalogue asset is shared for the whole run, so the
/// personal entries of an earlier call are replaced, not added again.
/// </summary>
public static class PersonalCatalogue
{
    public static void Refresh(GesturePatternDataList catalogue, PersonalTemplates? store = null)
    {
        var list = catalogue._gesturePatternList;
        list.RemoveAll(IsPersonal);
        list.AddRange((store ?? PersonalTemplates.Default()).Load());
    }

    /// <summary>A template the store made: it has no asset file of its own.</summary>
    public static bool IsPersonal(GesturePattern? pattern) =>
        pattern is not null && pattern.SourcePath is null && pattern.Name.StartsWith(PersonalTemplates.Prefix, StringComparison.Ordinal);
}

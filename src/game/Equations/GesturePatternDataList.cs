using GestureRecognizer;

/// <summary>A catalogue of gesture patterns; the same pattern may appear in several catalogues, and several times in one.</summary>
public class GesturePatternDataList : Asset
{
    public List<GesturePattern> _gesturePatternList = new();

    /// <summary>A new array of every entry standing for <paramref name="number"/>, in list order, repeats kept.</summary>
    public GesturePattern[] GetNumberGestures(int number)
    {
        var found = new List<GesturePattern>();
        foreach (var pattern in _gesturePatternList)
            if (pattern is not null && pattern.number == number) found.Add(pattern);
        return found.ToArray();
    }
}

using GestureRecognizer;

/// <summary>
/// One equation as content: the text shown (without its result part), the expected result, the gesture patterns
/// that count as drawing it (chosen from <see cref="gestureList"/>), extra answer time and a type tag.
/// The first answer pattern's <c>id</c> is the damage of every blow struck for this equation.
/// </summary>
public class EquationData : Asset
{
    /// <summary>Stored with the asset; no game logic reads it.</summary>
    public EquationCreator.EquationType type = EquationCreator.EquationType.ADDITION;

    /// <summary>Seconds added to the answer loop's base answer time.</summary>
    public float supplDelay;

    public string enounceEquationString = "1+1";

    public int numberAnswer;

    public GesturePatternDataList? gestureList;

    /// <summary>Patterns that count as a right answer, in catalogue order; recomputed only by <see cref="GetNumbersGestures"/>.</summary>
    public GesturePattern[]? gesturAnswers;

    /// <summary>Replaces the answer patterns with the catalogue's patterns for <see cref="numberAnswer"/>; without a catalogue the equation gets none.</summary>
    public void GetNumbersGestures() =>
        gesturAnswers = gestureList.IsAlive() ? gestureList.GetNumberGestures(numberAnswer) : [];

    /// <summary>True when the result's pattern is the very asset of one of the answer patterns.</summary>
    public bool IsMatching(RecognitionResult? res)
    {
        if (res is null || gesturAnswers is null) return false;
        foreach (var pattern in gesturAnswers)
            if (ReferenceEquals(pattern, res.gesture)) return res.gesture is not null;
        return false;
    }

    /// <summary>Fills the equation in one step when authoring: text, result, catalogue, then its answer patterns.</summary>
    public void SetParameters(string enounceRef, int numberAnswerRef, GesturePatternDataList gesturePatternList)
    {
        enounceEquationString = enounceRef;
        numberAnswer = numberAnswerRef;
        gestureList = gesturePatternList;
        GetNumbersGestures();
    }
}

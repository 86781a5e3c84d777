using DigitDuel.Reading;

namespace GestureEval;

/// <summary>The learned reader the measurement reads with: the shipped one, or one trained on some writers' samples.</summary>
public static class LearnedReaders
{
    /// <summary>A learned reader with what personal adaptation needs of it.</summary>
    public sealed record Learned(IDigitReader Reader);

    /// <summary>The shipped learned reader; none while there is none.</summary>
    public static Learned? Shipped() => null;

    /// <summary>A learned reader trained on <paramref name="train"/> alone; none while there is no trainer.</summary>
    public static Learned? Train(IReadOnlyList<Sample> samples, IReadOnlyList<int> train, int seed) => null;
}

namespace GestureRecognizer;

/// <summary>Every order of a drawing's strokes, the drawing order first.</summary>
internal static class Permutations
{
    /// <summary>Orders of up to this many strokes are kept once generated.</summary>
    private const int CachedUpTo = 6;

    private static readonly int[][]?[] Cache = new int[CachedUpTo + 1][][];

    /// <summary>The orders of 0..count−1 (read-only; shared between recognitions).</summary>
    public static int[][] Of(int count)
    {
        if (count > CachedUpTo) return Generate(count);
        return Volatile.Read(ref Cache[count]) ?? (Cache[count] = Generate(count));
    }

    private static int[][] Generate(int count)
    {
        var list = new int[count];
        for (var i = 0; i < count; i++) list[i] = i;
        var result = new List<int[]>();
        GenPermutations(list, 0, result);
        return result.ToArray();
    }

    /// <summary>Permutes <paramref name="list"/> in place from <paramref name="low"/> on, appending a copy of each order, and restores it.</summary>
    private static void GenPermutations(int[] list, int low, List<int[]> result)
    {
        if (low + 1 >= list.Length)
        {
            result.Add((int[])list.Clone());
            return;
        }
        GenPermutations(list, low + 1, result);
        for (var i = low + 1; i < list.Length; i++)
        {
            (list[low], list[i]) = (list[i], list[low]);
            GenPermutations(list, low + 1, result);
            (list[low], list[i]) = (list[i], list[low]);
        }
    }
}

using System.Globalization;

/// <summary>
/// The best score and stars of each level, kept in the stored preferences under "BestScore_N" and "BestStars_N"
/// (N is the level as players count it, from 1).
/// </summary>
public static class BestResults
{
    public static string ScoreKey(int levelNumber) => "BestScore_" + levelNumber.ToString(CultureInfo.InvariantCulture);

    public static string StarsKey(int levelNumber) => "BestStars_" + levelNumber.ToString(CultureInfo.InvariantCulture);

    public static int BestScore(int levelNumber) => Prefs.GetInt(ScoreKey(levelNumber), 0);

    public static int BestStars(int levelNumber) => Prefs.GetInt(StarsKey(levelNumber), 0);

    /// <summary>Keeps each figure when it beats the stored one; true when the score is a new best.</summary>
    public static bool Record(int levelNumber, int score, int stars)
    {
        var newBest = score > BestScore(levelNumber);
        if (newBest) Prefs.SetInt(ScoreKey(levelNumber), score);
        if (stars > BestStars(levelNumber)) Prefs.SetInt(StarsKey(levelNumber), stars);
        return newBest;
    }
}

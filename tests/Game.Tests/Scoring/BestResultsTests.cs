/*
 * Checks that best scores and stars are kept per level and survive a restart, using a temporary
 * data folder that Dispose deletes.
 */
using Loom.Hosting;

namespace Game.Tests.Scoring;

public sealed class BestResultsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("digitduel-best-").FullName;
    private HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the path is set;
    /// the restart below keeps the same order.
    /// </summary>
    public BestResultsTests() => Application.PersistentDataPath = _data;

    public void Dispose()
    {
        _host.Dispose();
        // The path is static, so it is cleared before its folder goes.
        Application.PersistentDataPath = null!;
        Directory.Delete(_data, true);
    }

    [Fact]
    public void Each_level_keeps_its_best_score_and_stars_separately_and_across_restarts()
    {
        Assert.True(BestResults.Record(3, 900, 2));
        Assert.False(BestResults.Record(3, 700, 3)); // a lower score, but more stars: the stars are kept
        Assert.True(BestResults.Record(3, 1200, 1));
        Assert.True(BestResults.Record(4, 50, 1));

        // A new host on the same folder stands for a restart, so the values below must come from
        // the file.
        _host.Dispose();
        _host = new HeadlessHost();
        Application.PersistentDataPath = _data;

        // Score and stars come from different calls: 1200 from the third, 3 stars from the second.
        Assert.Equal((1200, 3), (BestResults.BestScore(3), BestResults.BestStars(3)));
        Assert.Equal((50, 1), (BestResults.BestScore(4), BestResults.BestStars(4)));
        Assert.Equal((0, 0), (BestResults.BestScore(5), BestResults.BestStars(5)));
        Assert.Contains("\"BestScore_3\": 1200", File.ReadAllText(Path.Combine(_data, Prefs.FileName)));
    }
}

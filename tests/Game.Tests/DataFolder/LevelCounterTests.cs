/*
 * Stores a level counter, reads it through FightManager and lets it register a win. Each case has
 * its own host and data folder.
 */
using Loom.Hosting;

namespace Game.Tests.DataFolder;

/// <summary>The stored level counter at its edges: it never wraps and never goes below 0.</summary>
public sealed class LevelCounterTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("digitduel-level-").FullName;
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The field initialisers have already made the host when this runs. The order matters, because
    /// a new host resets a data folder set in code.
    /// </summary>
    public LevelCounterTests() => Application.PersistentDataPath = _data;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>
    /// A stored -5 reads as 0 and becomes 1 after a win; int.MaxValue stays as it is.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue)]
    [InlineData(-5, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    [InlineData(3, 3, 4)]
    public void A_win_saturates_the_counter_and_a_negative_one_counts_as_0(int stored, int read, int afterWin)
    {
        Prefs.SetInt(FightManager.CurrentLevelIdKey, stored);
        Assert.Equal(read, FightManager.CurrentLevel);
        new SceneObject("Fight").AddComponent<FightManager>().OnWInEnter();
        Assert.Equal(afterWin, Prefs.GetInt(FightManager.CurrentLevelIdKey));
    }
}

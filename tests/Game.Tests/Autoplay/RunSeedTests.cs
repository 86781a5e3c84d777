/*
 * Checks how the seed of a run is chosen: a given seed wins over the clock, a missing one is
 * derived from the clock's ticks, and applying the settings hands the engine the same seed that is
 * returned.
 */
using DigitDuel;

namespace Game.Tests.Autoplay;

public sealed class RunSeedTests
{
    /// <summary>
    /// Zero and negative numbers count as given seeds; only null means that none was given.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    [InlineData(-3)]
    public void A_given_seed_is_used_whatever_the_clock_says(int given)
    {
        Assert.Equal(given, RunSeed.Choose(given, clockTicks: 1));
        Assert.Equal(given, RunSeed.Choose(given, clockTicks: long.MaxValue));
    }

    [Fact]
    public void Without_a_seed_launches_a_millisecond_or_a_day_apart_get_different_non_negative_seeds()
    {
        var now = new DateTime(2027, 1, 3, 22, 0, 0, DateTimeKind.Utc).Ticks;
        // The last clock differs from the first only above the low 32 bits, so merely cutting the
        // ticks down to an int would give both the same seed.
        long[] clocks = [now, now + TimeSpan.TicksPerMillisecond, now + TimeSpan.TicksPerSecond, now + TimeSpan.TicksPerDay, now + (1L << 32)];
        var seeds = clocks.Select(t => RunSeed.Choose(null, t)).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s >= 0, $"seed {s}"));
    }

    [Fact]
    public void Applying_the_settings_seeds_the_engine_with_the_seed_it_reports()
    {
        Assert.Equal(42, RunSeed.Apply(new AppSettings { Seed = 42 }));
        Assert.Equal(42, Random.Seed);
        var fromClock = RunSeed.Apply(new AppSettings());
        Assert.Equal(fromClock, Random.Seed);
    }
}

namespace DigitDuel;

/// <summary>
/// The seed of a run's random numbers: the one given with --seed, else one taken from the clock, so every launch
/// deals other equations while a seeded run repeats exactly.
/// </summary>
public static class RunSeed
{
    /// <summary><paramref name="given"/> when set, else a seed made from <paramref name="clockTicks"/> (by default the clock's ticks now).</summary>
    public static int Choose(int? given, long? clockTicks = null)
    {
        if (given is { } seed) return seed;
        // The wall clock, not game time: it must differ between launches.
        var ticks = clockTicks ?? TimeProvider.System.GetUtcNow().UtcTicks;
        // Folds both halves of the ticks in, so launches a few milliseconds apart still get different seeds.
        return (int)(ticks ^ (ticks >> 32)) & int.MaxValue;
    }

    /// <summary>Seeds Loom's random numbers for this run and returns the seed used.</summary>
    public static int Apply(AppSettings settings)
    {
        var seed = Choose(settings.Seed);
        Random.InitState(seed);
        return seed;
    }
}

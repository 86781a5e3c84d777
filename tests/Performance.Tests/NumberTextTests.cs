/*
 * Checks that the integer and decimal text caches hand back stored strings inside the range they
 * were initialised for and correct, newly made strings outside it. Whether a value is cached is
 * judged by reference: asking twice gives the same string object only when it was stored. The
 * caches are static, so the constructor and Dispose both empty them, and the collection declared
 * at the end keeps the tests that share them from running in parallel. Each test must call Init
 * itself before it can expect a cached string.
 */
using Kelvoworks.KelvoConsole.Performance.Utils.NumString;

namespace Performance.Tests;

/// <summary>The shared number-text caches; each test starts from empty caches.</summary>
[Collection(StaticCaches.Name)]
public sealed class NumberTextTests : IDisposable
{
    public NumberTextTests()
    {
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
    }

    public void Dispose()
    {
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
    }

    /// <summary>
    /// The two Init calls give the range -80 to 2000. Both ends are tested with the value just
    /// beyond, so an off-by-one at either end shows: 2000 is shared, 2001 is not.
    /// </summary>
    [Theory]
    [InlineData(0, "0", true)]
    [InlineData(2000, "2000", true)]
    [InlineData(2001, "2001", false)]
    [InlineData(-80, "-80", true)]
    [InlineData(-81, "-81", false)]
    public void Integers_come_from_the_cache_inside_its_range_and_are_formatted_outside(int value, string text, bool cached)
    {
        Performance_IntString.Init(0, 2000);
        Performance_IntString.Init(-80, 0);
        var first = Performance_IntString.ToStringNonAlloc(value);
        Assert.Equal(text, first);
        Assert.Equal(cached, ReferenceEquals(first, Performance_IntString.ToStringNonAlloc(value)));
    }

    /// <summary>
    /// With 16386 as the highest cached integer MaxValue is 16387, one past it, and the smaller
    /// second request leaves it there. MinValue reads 1 while no negative range was requested, and
    /// -79 once -80 is the lowest cached value.
    /// </summary>
    [Fact]
    public void Integer_buffers_only_grow_and_a_negative_request_leaves_the_positive_buffer()
    {
        Performance_IntString.Init(0, 16386);
        Performance_IntString.Init(0, 2000);
        Assert.Equal(16387, Performance_IntString.MaxValue);
        Assert.Equal(1, Performance_IntString.MinValue);
        var cached16386 = Performance_IntString.ToStringNonAlloc(16386);

        Performance_IntString.Init(-80, 0);
        Assert.Equal(-79, Performance_IntString.MinValue);
        // The same object as before the negative Init proves that the positive strings were kept,
        // not rebuilt with equal text.
        Assert.Same(cached16386, Performance_IntString.ToStringNonAlloc(16386));
        Assert.NotSame(Performance_IntString.ToStringNonAlloc(16387), Performance_IntString.ToStringNonAlloc(16387));
    }

    /// <summary>
    /// Truncation shows in 16.67, which gives 16.6 where rounding would give 16.7. 100.04 lies just
    /// above the requested 100 but is cut to 100.0, so it still finds a cached string.
    /// </summary>
    [Theory]
    [InlineData(16.67f, "16.6", true)]
    [InlineData(100.04f, "100.0", true)]
    [InlineData(0f, "0.0", true)]
    [InlineData(150f, "150.0", false)]
    [InlineData(-2.5f, "-2.5", false)]
    public void Decimals_are_truncated_to_one_place_in_the_cache_and_formatted_exactly_outside(float value, string text, bool cached)
    {
        Performance_FloatString.Init(0, 100);
        var first = Performance_FloatString.ToStringNonAlloc(value, "0.0");
        Assert.Equal(text, first);
        Assert.Equal(cached, ReferenceEquals(first, Performance_FloatString.ToStringNonAlloc(value, "0.0")));
    }

    [Fact]
    public void Negative_decimals_are_cached_once_asked_for()
    {
        Performance_FloatString.Init(-5, 0);
        // The lowest value reported is one step above the lowest cached one, as the cache defines it.
        Assert.Equal(-4.9f, Performance_FloatString.MinValue, 3);
        Assert.Equal("-5.0", Performance_FloatString.ToStringNonAlloc(-5f));
        // The integer part of -0.1 is zero, so the minus sign can't come from that part alone.
        Assert.Equal("-0.1", Performance_FloatString.ToStringNonAlloc(-0.1f));
        // Truncation goes towards zero for negatives too: -4.99 becomes -4.9, not -5.0, and shares
        // its string.
        Assert.Same(Performance_FloatString.ToStringNonAlloc(-4.99f), Performance_FloatString.ToStringNonAlloc(-4.9f));
    }

    [Fact]
    public void After_dispose_every_value_is_formatted_afresh()
    {
        Performance_IntString.Init(0, 2000);
        Performance_FloatString.Init(0, 10);
        Performance_IntString.Dispose();
        Performance_FloatString.Dispose();
        Assert.NotSame(Performance_IntString.ToStringNonAlloc(1500), Performance_IntString.ToStringNonAlloc(1500));
        Assert.NotSame(Performance_FloatString.ToStringNonAlloc(5f, "0.0"), Performance_FloatString.ToStringNonAlloc(5f, "0.0"));
        Assert.Equal("5.0", Performance_FloatString.ToStringNonAlloc(5f, "0.0"));
    }
}

/// <summary>Tests that touch the process-wide caches or singleton run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class StaticCaches
{
    public const string Name = "overlay statics";
}

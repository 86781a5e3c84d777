using System.Numerics;

namespace Loom;

/// <summary>The engine's seedable random source; everything random in the game draws from it.</summary>
public static class Random
{
#pragma warning disable RS0030 // Loom's random is where random sources are made
    private static System.Random _rng = new(0);
#pragma warning restore RS0030

    // Process-wide state: cleared by every engine reset (docs/loom.md, "Process-wide state").
    static Random() => Engine.Resetting += static () => InitState(0);

    public static int Seed { get; private set; }

    public static void InitState(int seed)
    {
        Seed = seed;
        _rng = Stream(seed);
    }

    /// <summary>A seeded source of its own, for a sequence that must not move the shared one (a sound's noise, a bot's hand).</summary>
#pragma warning disable RS0030 // Loom's random is where random sources are made
    public static System.Random Stream(int seed) => new(seed);
#pragma warning restore RS0030

    /// <summary>A number in [0, 1).</summary>
    public static float Value => (float)_rng.NextDouble();

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Value;

    public static int NextInt() => _rng.Next();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var a = Value * MathF.Tau;
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var a = Value * MathF.Tau;
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
    }
}

using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// The seedable random source of a world: the same seed replays the same run, on every .NET version and
/// every machine, because the generator is our own rather than the runtime's. The generator is
/// xoshiro256** 1.0 (Blackman and Vigna, 2018) on 256 bits of state, filled from the seed by SplitMix64
/// (the seed's 32 bits, sign-extended, are SplitMix64's start value). Draws are taken from it like this:
/// <list type="bullet">
/// <item>an int in [min, max): the upper 32 bits of one output times the range, keeping the upper word,
/// with Lemire's rejection of the few low words that would bias it (so every value is equally likely);</item>
/// <item>a double in [0, 1): the upper 53 bits of one output times 2^-53;</item>
/// <item>a float in [0, 1): the upper 24 bits of one output times 2^-24.</item>
/// </list>
/// Changing any of this changes every dealt board of every seed; a test pins a seed's first deals.
/// </summary>
public sealed class GameRandom
{
    private ulong _s0;
    private ulong _s1;
    private ulong _s2;
    private ulong _s3;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(long)seed;
        _s0 = SplitMix64(ref x);
        _s1 = SplitMix64(ref x);
        _s2 = SplitMix64(ref x);
        _s3 = SplitMix64(ref x);
    }

    /// <summary>An int in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        var range = (uint)((long)maxExclusive - minInclusive);
        var product = (ulong)(uint)(NextUInt64() >> 32) * range;
        var low = (uint)product;
        if (low < range)
        {
            var threshold = (0u - range) % range;
            while (low < threshold)
            {
                product = (ulong)(uint)(NextUInt64() >> 32) * range;
                low = (uint)product;
            }
        }
        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A point spread evenly over the disc of radius 1 about the origin.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    /// <summary>The next 64 bits of xoshiro256**.</summary>
    public ulong NextUInt64()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 17;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    private static ulong SplitMix64(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>The seedable random source of a world: the same seed replays the same run.</summary>
public sealed class GameRandom
{
#pragma warning disable RS0030 // the one place the seeded generator is made
    private System.Random _random;

    public GameRandom(int seed) => _random = new System.Random(seed);

    public void Reseed(int seed) => _random = new System.Random(seed);
#pragma warning restore RS0030

    /// <summary>An int in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    public double NextDouble() => _random.NextDouble();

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
}

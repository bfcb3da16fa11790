using Brindlemoor.Engine;
using Brindlemoor.Data;

namespace Brindlemoor.Puzzle;

/// <summary>
/// One dealt level to deal: its mode and level, the how-manieth time in a row the level is dealt, and its
/// row's shape. Equal requests deal equal boards.
/// </summary>
public readonly record struct DealRequest(GameMode Mode, int Level, int Run, int NumberColors, int FreeTubes, int MaxValueCols, int MaxColor)
{
    /// <summary>Deals and chooses the board as the builder does, from this request's own stream of <paramref name="seed"/>.</summary>
    public MendedDeal Deal(int seed, LevelSolver solver, PlayerModel player) =>
        LevelDeal.DealForLevel(NumberColors, FreeTubes, MaxValueCols, MaxColor, LevelDifficulty.TargetPassRate(Level),
            new GameRandom(StreamSeed(seed)), solver, player);

    /// <summary>The seed of this request's stream: the launch's seed, mode, level and run mixed (SplitMix64's finaliser).</summary>
    public int StreamSeed(int seed)
    {
        var x = (ulong)(uint)seed;
        foreach (var part in new[] { (int)Mode, Level, Run })
        {
            x = Mix(x + 0x9E37_79B9_7F4A_7C15UL + (uint)part);
        }
        return unchecked((int)(x ^ (x >> 32)));
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}

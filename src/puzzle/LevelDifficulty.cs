using Brindlemoor.Data;

namespace Brindlemoor.Puzzle;

/// <summary>
/// How hard a board is, measured by the proof the builder already runs on it, and how hard a dealt level
/// should be. The score is the length of the proof's winning line plus a weight times log2 of the boards
/// the proof had to weigh per move of that line: a board whose line is long, or that makes the solver
/// look at many boards before it finds the line (many tempting moves that lead nowhere), scores higher.
/// Both parts come from one quick search, so scoring costs nothing beyond the proof.
/// </summary>
public static class LevelDifficulty
{
    /// <summary>Score points per doubling of the boards weighed per move.</summary>
    public const double EffortWeight = 4;

    /// <summary>The target of the first dealt level: a little above the last hand-made levels (34 to 41).</summary>
    public const double StartTarget = 43;

    /// <summary>The score the targets level off at, near the hardest tenth of the largest dealt boards.</summary>
    public const double CapTarget = 50;

    /// <summary>Levels over which the gap between the target and the cap shrinks by a factor e.</summary>
    public const double RiseLevels = 120;

    /// <summary>The score of a board from a quick proof of it (a solve without the shortest search); 0 when the proof found no win.</summary>
    public static double Score(SolveResult proof)
    {
        var moves = proof.Moves.Count;
        if (proof.Outcome != SolveOutcome.Solvable || moves == 0)
        {
            return 0;
        }
        return moves + EffortWeight * Math.Log2(Math.Max(1.0, (double)proof.Nodes / moves));
    }

    /// <summary>
    /// The score a dealt level aims at: <see cref="StartTarget"/> at the first dealt level, rising ever more
    /// slowly towards <see cref="CapTarget"/>.
    /// </summary>
    public static double Target(int level)
    {
        var dealt = Math.Max(0, level - LevelRows.FirstLevelCount);
        return CapTarget - (CapTarget - StartTarget) * Math.Exp(-dealt / RiseLevels);
    }
}

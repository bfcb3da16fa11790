using Brindlemoor.Data;

namespace Brindlemoor.Puzzle;

/// <summary>
/// How hard a dealt level should be, for the simulated player (<see cref="PlayerModel"/>), and how long a
/// dealt challenge level's clock runs. Beside them, the proof's score the curve shows for comparison: the
/// length of the proof's winning line plus a weight times log2 of the boards the proof weighed per move
/// of that line. It follows the level but hardly how players fare, so the builder no longer aims at it.
/// </summary>
public static class LevelDifficulty
{
    /// <summary>Score points per doubling of the boards weighed per move.</summary>
    public const double EffortWeight = 4;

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

    /// <summary>The simulated player's pass rate the first dealt level aims at: a little harder than the last hand-made levels.</summary>
    public const double StartPassRate = 0.85;

    /// <summary>
    /// The pass rate the targets level off at: the player model wins three plays in ten. A person, who can
    /// undo and add a tube, wins far more of such boards; below it the deals that fit are mostly ones the
    /// model wins by luck, which feel unfair rather than hard.
    /// </summary>
    public const double CapPassRate = 0.30;

    /// <summary>Levels over which the gap between the target and the cap shrinks by a factor e: most of the fall is over by level 200.</summary>
    public const double FallLevels = 60;

    /// <summary>Challenge seconds per move of the simulated player's wins at the first dealt level, and where they level off.</summary>
    public const double StartSecondsPerMove = 3.6;

    /// <inheritdoc cref="StartSecondsPerMove"/>
    public const double CapSecondsPerMove = 2.4;

    /// <summary>
    /// The pass rate a dealt level aims at: <see cref="StartPassRate"/> at the first dealt level, falling ever
    /// more slowly towards <see cref="CapPassRate"/>.
    /// </summary>
    public static double TargetPassRate(int level) => Toward(level, StartPassRate, CapPassRate);

    /// <summary>
    /// A dealt challenge level's clock: the moves the simulated player's wins took (the proof's moves when
    /// it won none) times seconds per move that fall with the level as the target does, rounded up to five
    /// seconds, and never above the <paramref name="timeValid"/> of the level's row.
    /// </summary>
    public static int ChallengeSeconds(int level, MendedDeal deal, int timeValid)
    {
        var moves = deal.Player.WinMoves > 0 ? deal.Player.WinMoves : deal.Check.Moves.Count;
        var seconds = (int)Math.Ceiling(moves * Toward(level, StartSecondsPerMove, CapSecondsPerMove) / 5) * 5;
        return Math.Clamp(seconds, 5, timeValid);
    }

    private static double Toward(int level, double start, double cap)
    {
        var dealt = Math.Max(0, level - LevelRows.FirstLevelCount);
        return cap + (start - cap) * Math.Exp(-dealt / FallLevels);
    }
}

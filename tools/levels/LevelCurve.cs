/*
 * Turns the game tables into one curve point per mode and level, then into CSV text or a one-line
 * summary. Build works in two passes: the first collects and scores boards in level order, because
 * dealt levels share a random stream, and the second searches for shortest solutions in parallel.
 * WriteCsv and Summary only read the finished points.
 */
using System.Globalization;
using System.Text;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// The difficulty curve of both modes: every level from 0 to a last one, hand-made levels from their
/// tables (the normal mode's first set, which the game plays unless remote configuration picks another)
/// and dealt levels dealt in order by the game's own builder from one seeded stream per mode, each with
/// its difficulty score and shortest solution.
/// </summary>
public static class LevelCurve
{
    public static List<CurvePoint> Build(GameTables tables, int levelsTo, int seed)
    {
        var rows = DealtRow.All(tables).ToList();
        var boards = new List<(string mode, int level, bool dealt, int[][] board, int locks, int seconds, double score)>();
        var dealer = new LevelSolver(LevelDeal.DealCheckBudget);
        foreach (var mode in new[] { "normal", "challenge" })
        {
            // Indexed by level below, so the filtered list must be in level order and hold at
            // least FirstLevelCount entries.
            var handMade = HandMadeLevel.All(tables).Where(l => l.Mode == mode && l.Set <= 0).ToList();
            // One stream per mode, so a change in how many normal levels are dealt leaves the
            // challenge deals alone.
            var random = new GameRandom(mode == "normal" ? seed : seed + 1);
            for (var level = 0; level <= levelsTo; level++)
            {
                if (level < LevelRows.FirstLevelCount)
                {
                    var made = handMade[level];
                    var board = made.Board();
                    boards.Add((mode, level, false, board, made.LocksToWin, made.TimeValid, Score(dealer, board, made.LocksToWin)));
                    continue;
                }
                // Single throws if the tables hold no row, or two, for this mode and row number.
                var row = rows.Single(r => r.Mode == mode && r.Row == LevelRows.RandomRow(level));
                // Deals must stay sequential: each takes the same random and solver, so skipping
                // or reordering levels could change later boards.
                var deal = row.Deal(level, random, dealer);
                boards.Add((mode, level, true, LevelDeal.BottomUp(deal.Columns), row.FillBox, row.TimeValid, deal.Score));
            }
        }
        var points = new CurvePoint[boards.Count];
        // Each worker has its own solver and writes only slot i, so no lock is needed and the
        // points keep the order of boards.
        Parallel.For(0, boards.Count, () => new LevelSolver(LevelCheck.CheckBudget), (i, _, solver) =>
        {
            var (mode, level, dealt, board, locks, seconds, score) = boards[i];
            var shortest = solver.Solve(board, locks, findShortest: true);
            points[i] = new CurvePoint(mode, level, dealt, board.Length, board.SelectMany(t => t).Distinct().Count(), score,
                shortest.Moves.Count, shortest.IsShortest, mode == "challenge" ? seconds : 0);
            return solver;
        }, _ => { });
        return points.ToList();
    }

    public static void WriteCsv(IReadOnlyList<CurvePoint> points, string file)
    {
        var text = new StringBuilder("mode,level,part,tubes,colours,score,shortest,shortest_proved,seconds\n");
        foreach (var p in points)
        {
            var seconds = p.Mode == "challenge" ? p.Seconds.ToString(CultureInfo.InvariantCulture) : "";
            // Invariant formatting keeps a decimal comma from splitting the score into two
            // columns.
            text.Append(CultureInfo.InvariantCulture,
                $"{p.Mode},{p.Level},{(p.Dealt ? "dealt" : "hand-made")},{p.Tubes},{p.Colours},{p.Score:0.0},{p.Shortest},{(p.ShortestProved ? 1 : 0)},{seconds}\n");
        }
        File.WriteAllText(file, text.ToString());
    }

    /// <summary>A line on how one mode's curve runs: across the step from hand-made to dealt, and from level 50 to the end.</summary>
    public static string Summary(IReadOnlyList<CurvePoint> points)
    {
        string Mean(int from, int to, Func<CurvePoint, double> value)
        {
            // Both ends are inclusive; a span with no points prints as "-".
            var span = points.Where(p => p.Level >= from && p.Level <= to).ToList();
            return span.Count == 0 ? "-" : span.Average(value).ToString("0.0", CultureInfo.InvariantCulture);
        }
        // Max throws on an empty list. With a last level of 100 the closing span is 81-100, twenty
        // levels.
        var last = points.Max(p => p.Level);
        var text = $"mean score levels 25-29 {Mean(25, 29, p => p.Score)}, 30-39 {Mean(30, 39, p => p.Score)}, 50-69 {Mean(50, 69, p => p.Score)}, " +
            $"{last - 19}-{last} {Mean(last - 19, last, p => p.Score)}; mean shortest 25-29 {Mean(25, 29, p => p.Shortest)}, 30-39 {Mean(30, 39, p => p.Shortest)}, " +
            $"50-69 {Mean(50, 69, p => p.Shortest)}, {last - 19}-{last} {Mean(last - 19, last, p => p.Shortest)}";
        // Build stores zero seconds for normal mode, so this part is left out there.
        if (points.Any(p => p.Seconds > 0))
        {
            text += $"; seconds per shortest move 25-29 {Mean(25, 29, SecondsPerMove)}, 30-39 {Mean(30, 39, SecondsPerMove)}, " +
                $"50-69 {Mean(50, 69, SecondsPerMove)}, {last - 19}-{last} {Mean(last - 19, last, SecondsPerMove)}";
        }
        return text;
    }

    /// <summary>
    /// The cast keeps fractions: 100 seconds over 40 moves gives 2.5, not 2. Zero moves gives 0
    /// rather than a division by zero, and that 0 still counts in the mean.
    /// </summary>
    public static double SecondsPerMove(CurvePoint p) => p.Shortest == 0 ? 0 : (double)p.Seconds / p.Shortest;

    private static double Score(LevelSolver solver, int[][] board, int locks)
    {
        // Tries the passed solver first; only an Unknown outcome is solved again, by a new solver
        // with CheckBudget, and that second result is scored whatever its outcome.
        var proof = solver.Solve(board, locks);
        return LevelDifficulty.Score(proof.Outcome == SolveOutcome.Unknown ? new LevelSolver(LevelCheck.CheckBudget).Solve(board, locks) : proof);
    }
}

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
/// the simulated player's pass rate, the rate the builder aimed at, its board, its difficulty score and its
/// shortest solution. The pass rate is measured afresh over <see cref="CurvePlays"/> plays from a stream of
/// its own: the builder's measure picked the board, so on its own it would flatter the aim.
/// </summary>
public static class LevelCurve
{
    /// <summary>Plays of each level behind the curve's pass rate: four times the builder's, so the rate is known to about ±0.05.</summary>
    public const int CurvePlays = 4 * PlayerModel.Plays;

    public static List<CurvePoint> Build(GameTables tables, int levelsTo, int seed)
    {
        var rows = DealtRow.All(tables).ToList();
        var levels = new List<(string mode, int level, int[][] board, int locks, int seconds, double score, double target)>();
        var dealer = new LevelSolver(LevelDeal.DealCheckBudget);
        var builder = new PlayerModel();
        foreach (var mode in new[] { "normal", "challenge" })
        {
            var handMade = HandMadeLevel.All(tables).Where(l => l.Mode == mode && l.Set <= 0).ToList();
            var random = new GameRandom(mode == "normal" ? seed : seed + 1);
            for (var level = 0; level <= levelsTo; level++)
            {
                if (level < LevelRows.FirstLevelCount)
                {
                    var made = handMade[level];
                    var board = made.Board();
                    levels.Add((mode, level, board, made.LocksToWin, made.TimeValid, Score(dealer, board, made.LocksToWin), double.NaN));
                    continue;
                }
                var row = rows.Single(r => r.Mode == mode && r.Row == LevelRows.RandomRow(level));
                var deal = row.Deal(level, random, dealer, builder);
                var seconds = mode == "challenge" ? LevelDifficulty.ChallengeSeconds(level, deal, row.TimeValid) : 0;
                levels.Add((mode, level, LevelDeal.BottomUp(deal.Columns), deal.FilledTubes, seconds,
                    deal.Score, LevelDifficulty.TargetPassRate(level)));
            }
        }
        var points = new CurvePoint[levels.Count];
        Parallel.For(0, levels.Count, () => (solver: new LevelSolver(LevelCheck.CheckBudget), player: new PlayerModel()), (i, _, tools) =>
        {
            var (mode, level, board, locks, seconds, score, target) = levels[i];
            var shortest = tools.solver.Solve(board, locks, findShortest: true);
            // Each level its own stream, so the rates do not depend on which thread measured what first.
            var measure = tools.player.Measure(board, locks, new GameRandom(seed * 100_003 + i), CurvePlays);
            points[i] = new CurvePoint(mode, level, !double.IsNaN(target), board.Length, board.SelectMany(t => t).Distinct().Count(), score,
                shortest.Moves.Count, shortest.IsShortest, mode == "challenge" ? seconds : 0, measure.PassRate, target, board);
            return tools;
        }, _ => { });
        return points.ToList();
    }

    public static void WriteCsv(IReadOnlyList<CurvePoint> points, string file)
    {
        var text = new StringBuilder("mode,level,part,tubes,colours,score,shortest,shortest_proved,seconds,pass_rate,target,board\n");
        foreach (var p in points)
        {
            var seconds = p.Mode == "challenge" ? p.Seconds.ToString(CultureInfo.InvariantCulture) : "";
            var target = p.Dealt ? p.Target.ToString("0.000", CultureInfo.InvariantCulture) : "";
            text.Append(CultureInfo.InvariantCulture,
                $"{p.Mode},{p.Level},{(p.Dealt ? "dealt" : "hand-made")},{p.Tubes},{p.Colours},{p.Score:0.0},{p.Shortest},{(p.ShortestProved ? 1 : 0)},{seconds},{p.PassRate:0.000},{target},\"{BoardText(p.Board)}\"\n");
        }
        File.WriteAllText(file, text.ToString());
    }

    /// <summary>
    /// A board as the curve writes it: tubes separated by <c>|</c>, each its colour ids bottom first separated
    /// by <c>,</c>, an empty tube empty. The CSV quotes it, since it holds commas.
    /// </summary>
    public static string BoardText(int[][] board) => string.Join("|", board.Select(t => string.Join(",", t)));

    /// <summary>Levels per line of <see cref="Bands"/>.</summary>
    public const int BandLevels = 25;

    /// <summary>
    /// How one mode's curve runs, one line per band of <see cref="BandLevels"/> levels: the mean target (dealt
    /// levels only), pass rate, tubes, colours, free tubes and, in challenge mode, seconds, and how many of
    /// the band's dealt levels landed within 0.1 of their target.
    /// </summary>
    public static IEnumerable<string> Bands(IReadOnlyList<CurvePoint> points)
    {
        var challenge = points.Any(p => p.Mode == "challenge");
        yield return "levels  | target | pass rate | near target | tubes | colours | free |" + (challenge ? " seconds" : "");
        foreach (var band in points.GroupBy(p => p.Level / BandLevels).OrderBy(b => b.Key))
        {
            var dealt = band.Where(p => p.Dealt).ToList();
            string Mean(IEnumerable<CurvePoint> span, Func<CurvePoint, double> value, string format) =>
                span.Any() ? span.Average(value).ToString(format, CultureInfo.InvariantCulture) : "-";
            var near = dealt.Count == 0 ? "-" : $"{dealt.Count(p => Math.Abs(p.PassRate - p.Target) <= 0.1)}/{dealt.Count}";
            yield return string.Join(" | ",
                $"{band.Min(p => p.Level)}-{band.Max(p => p.Level)}".PadRight(7), Mean(dealt, p => p.Target, "0.00").PadLeft(6),
                Mean(band, p => p.PassRate, "0.00").PadLeft(9), near.PadLeft(11), Mean(band, p => p.Tubes, "0.0").PadLeft(5),
                Mean(band, p => p.Colours, "0.0").PadLeft(7), Mean(band, p => p.Board.Count(t => t.Length == 0), "0.0").PadLeft(4),
                challenge ? Mean(band, p => p.Seconds, "0") : "").TrimEnd();
        }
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

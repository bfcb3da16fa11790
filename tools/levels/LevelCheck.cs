using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// The level designers' check: reads every table through the game's loader, lists every broken invariant,
/// solves every hand-made level of both modes and every normal set, and deals every random row as the
/// game does (proof, re-deal and choice by difficulty included), then makes sure each kept deal carries a
/// proof. A level or row that breaks a table rule is reported and neither built nor solved. Prints one
/// line per level or row and a summary; every problem names the file and the row.
/// </summary>
public static class LevelCheck
{
    /// <summary>Boards the check may store for one hand-made level or one deal the builder kept without a proof.</summary>
    public const int CheckBudget = 500_000;

    /// <summary>Seed of the deals, so a run can be repeated; each row deals from its own stream made from it.</summary>
    public const int DealSeed = 1;

    /// <summary>Deals per random row unless told otherwise.</summary>
    public const int DefaultDeals = 500;

    private const string Header = "mode      | set | level       | tubes | colours | moves       | ms       | result";

    /// <summary>Runs the check and returns the exit code: 0 when every level and deal can be won and no invariant is broken.</summary>
    public static int Run(string tablesDirectory, int deals, TextWriter output) => Run(tablesDirectory, deals, output, null);

    /// <summary>As <see cref="Run(string, int, TextWriter)"/>; when the tables pass, also draws the difficulty curve <paramref name="curve"/> asks for.</summary>
    public static int Run(string tablesDirectory, int deals, TextWriter output, CurveRequest? curve)
    {
        GameTables tables;
        try
        {
            tables = GameTablesLoader.Read(tablesDirectory);
        }
        catch (TableLoadException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        var tableProblems = TableChecks.Check(tables);
        var problems = tableProblems.Select(p => p.Message).ToList();
        output.WriteLine($"Tables folder {tablesDirectory}");
        output.WriteLine(Header);

        var handMade = new List<(string where, double ms, SolveResult result)>();
        var solver = new LevelSolver(CheckBudget);
        var skipped = 0;
        foreach (var level in HandMadeLevel.All(tables))
        {
            var set = level.Set < 0 ? "-" : level.Set.ToString(CultureInfo.InvariantCulture);
            var label = level.Level.ToString(CultureInfo.InvariantCulture);
            if (tableProblems.Any(p => p.IsAbout(level.Source, level.Level)))
            {
                skipped++;
                Line(output, level.Mode, set, label, level.TotalBox, 0, "-", 0, "NOT BUILT: breaks a table rule, listed below");
                continue;
            }
            handMade.Add(SolveHandMade(output, solver, problems, level, set, label));
        }

        var rows = DealtRow.All(tables).ToList();
        var dealt = new RowResult[rows.Count];
        Parallel.For(0, rows.Count, () => (solver: new LevelSolver(LevelDeal.DealCheckBudget), player: new PlayerModel()), (i, _, dealer) =>
        {
            var row = rows[i];
            dealt[i] = tableProblems.Any(p => p.IsAbout(row.Source, row.Row)) ? RowResult.NotDealt : DealRow(row, deals, dealer.solver, dealer.player);
            return dealer;
        }, _ => { });
        for (var i = 0; i < rows.Count; i++)
        {
            ReportRow(output, problems, rows[i], dealt[i], deals);
        }

        var solved = handMade.Count(h => h.result.Outcome == SolveOutcome.Solvable);
        var shortest = handMade.Count(h => h.result.IsShortest);
        var slowest = handMade.Count == 0 ? default : handMade.MaxBy(h => h.ms);
        var dealtRows = dealt.Where(d => d != RowResult.NotDealt).ToList();
        output.WriteLine();
        output.WriteLine($"Hand-made levels: {solved} of {handMade.Count + skipped} winnable ({shortest} with a proved shortest solution, {skipped} not built), " +
            $"{handMade.Sum(h => h.ms).ToString("0.0", CultureInfo.InvariantCulture)} ms in all, slowest {slowest.ms.ToString("0.0", CultureInfo.InvariantCulture)} ms ({slowest.where}).");
        output.WriteLine($"Random rows: {rows.Count} rows ({rows.Count - dealtRows.Count} not dealt), {dealtRows.Count * deals} deals, " +
            $"{dealtRows.Sum(d => d.Redeals)} candidates passed over for want of a proof, {dealtRows.Sum(d => d.Unproved)} kept without a proof, " +
            $"{dealtRows.Sum(d => d.Unwinnable)} unwinnable deals let through.");
        if (problems.Count > 0)
        {
            output.WriteLine($"{problems.Count} problem(s):");
            foreach (var problem in problems)
            {
                output.WriteLine("  " + problem);
            }
            if (curve != null)
            {
                output.WriteLine("No curve drawn: the tables must pass first.");
            }
            return 1;
        }
        output.WriteLine("All checks passed.");
        return curve == null ? 0 : DrawCurve(tables, curve, output);
    }

    private static int DrawCurve(GameTables tables, CurveRequest curve, TextWriter output)
    {
        var watch = Stopwatch.StartNew();
        var points = LevelCurve.Build(tables, curve.LevelsTo, DealSeed);
        try
        {
            if (curve.CsvFile != null)
            {
                LevelCurve.WriteCsv(points, curve.CsvFile);
                output.WriteLine($"Curve of levels 0 to {curve.LevelsTo} written to {curve.CsvFile}.");
            }
            if (curve.PlotFile != null)
            {
                CurvePlot.Save(points, curve.PlotFile);
                output.WriteLine($"Curve drawn to {curve.PlotFile}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"The curve cannot be written: {e.Message}");
            return 1;
        }
        foreach (var mode in points.GroupBy(p => p.Mode))
        {
            output.WriteLine($"  {mode.Key}:");
            foreach (var line in LevelCurve.Bands(mode.ToList()))
            {
                output.WriteLine("    " + line);
            }
        }
        output.WriteLine($"  ({watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s)");
        return 0;
    }

    private static (string where, double ms, SolveResult result) SolveHandMade(
        TextWriter output, LevelSolver solver, List<string> problems, HandMadeLevel level, string set, string label)
    {
        var board = level.Board();
        var watch = Stopwatch.StartNew();
        var result = solver.Solve(board, level.LocksToWin, findShortest: true);
        var ms = watch.Elapsed.TotalMilliseconds;
        var verdict = result.Outcome switch
        {
            SolveOutcome.Solvable => result.IsShortest ? "ok (shortest)" : "ok",
            SolveOutcome.Unsolvable => "UNWINNABLE",
            _ => "UNDECIDED",
        };
        if (result.Outcome == SolveOutcome.Unsolvable)
        {
            problems.Add($"{level.Where}: cannot be won from its start");
        }
        else if (result.Outcome == SolveOutcome.Unknown)
        {
            problems.Add($"{level.Where}: not solved within {CheckBudget} boards, so not known to be winnable");
        }
        var moves = result.Outcome == SolveOutcome.Solvable ? result.Moves.Count.ToString(CultureInfo.InvariantCulture) : "-";
        Line(output, level.Mode, set, label, board.Length, board.SelectMany(t => t).Distinct().Count(), moves, ms, verdict);
        return (level.Where, ms, result);
    }

    /// <summary>Deals the row <paramref name="deals"/> times for the first level it serves, from a stream of its own.</summary>
    private static RowResult DealRow(DealtRow row, int deals, LevelSolver dealer, PlayerModel player)
    {
        var random = new GameRandom(DealSeed * 7919 + (row.Mode == "normal" ? 0 : 1000) + row.Row);
        var result = new RowResult { Fewest = int.MaxValue, LowPass = double.MaxValue };
        var watch = Stopwatch.StartNew();
        LevelSolver? solver = null;
        for (var k = 0; k < deals; k++)
        {
            var deal = row.Deal(row.FirstLevel, random, dealer, player);
            result.Redeals += deal.Redeals;
            var proof = deal.Check;
            if (proof.Outcome != SolveOutcome.Solvable)
            {
                // Only bad data leaves a deal without a proof; a bigger search tells whether it could be won.
                result.Unproved++;
                solver ??= new LevelSolver(CheckBudget);
                proof = solver.Solve(LevelDeal.BottomUp(deal.Columns), deal.FilledTubes);
                if (proof.Outcome == SolveOutcome.Unsolvable)
                {
                    result.Unwinnable++;
                }
                continue;
            }
            result.Fewest = Math.Min(result.Fewest, proof.Moves.Count);
            result.Most = Math.Max(result.Most, proof.Moves.Count);
            result.LowPass = Math.Min(result.LowPass, deal.Player.PassRate);
            result.HighPass = Math.Max(result.HighPass, deal.Player.PassRate);
        }
        result.Ms = watch.Elapsed.TotalMilliseconds;
        return result;
    }

    private static void ReportRow(TextWriter output, List<string> problems, DealtRow row, RowResult result, int deals)
    {
        if (result == RowResult.NotDealt)
        {
            Line(output, row.Mode, "rnd", RowLabel(row.Row), row.TotalBox, row.NumberColors, "-", 0, "NOT DEALT: breaks a table rule, listed below");
            return;
        }
        if (result.Unwinnable > 0)
        {
            problems.Add($"{row.Where}: {result.Unwinnable} of {deals} deals kept by the builder cannot be won");
        }
        if (result.Unproved > 0)
        {
            problems.Add($"{row.Where}: {result.Unproved} of {deals} deals kept without a proof they can be won; the row is too hard to prove within {LevelDeal.DealCheckBudget} boards");
        }
        var moves = result.Most == 0 ? "-" : $"{result.Fewest}-{result.Most}";
        var verdict = result.Unproved > 0 ? $"{result.Unproved} UNPROVED ({result.Unwinnable} unwinnable)" : "ok";
        if (result.Most > 0)
        {
            verdict += $", pass rate {result.LowPass.ToString("0.00", CultureInfo.InvariantCulture)}-{result.HighPass.ToString("0.00", CultureInfo.InvariantCulture)}";
        }
        if (result.Redeals > 0)
        {
            verdict += $" ({result.Redeals} passed over)";
        }
        Line(output, row.Mode, "rnd", RowLabel(row.Row), row.TotalBox, row.NumberColors, moves, result.Ms, $"{verdict}, {deals} deals");
    }

    /// <summary>The row and the level index that first plays it: rows 0 to 19 once each, rows 20 to 22 in turn from 50 on.</summary>
    private static string RowLabel(int row) => row switch
    {
        < 20 => $"r{row} (L{30 + row})",
        22 => "r22 (L50+)",
        < 22 => $"r{row} (L{31 + row}+)",
        _ => $"r{row} unused",
    };

    private static void Line(TextWriter output, string mode, string set, string level, int tubes, int colours, string moves, double ms, string result) =>
        output.WriteLine(string.Join(" | ",
            mode.PadRight(9), set.PadRight(3), level.PadRight(11), tubes.ToString(CultureInfo.InvariantCulture).PadLeft(5),
            colours.ToString(CultureInfo.InvariantCulture).PadLeft(7), moves.PadLeft(11), ms.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(8), result));

    private sealed class RowResult
    {
        public static readonly RowResult NotDealt = new();

        public int Fewest;
        public int Most;
        public double LowPass;
        public double HighPass;
        public int Redeals;
        public int Unproved;
        public int Unwinnable;
        public double Ms;
    }
}

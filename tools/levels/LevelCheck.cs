using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// The level designers' check: reads every table through the game's loader, lists every broken invariant,
/// solves every hand-made level of both modes and every normal set, and deals every random row as the
/// game does (the builder's re-deal included), then makes sure each kept deal can be won. Prints one line
/// per level or row and a summary; every problem names the file and the row.
/// </summary>
public static class LevelCheck
{
    /// <summary>Boards the check may store for one hand-made level or one deal the builder left undecided.</summary>
    public const int CheckBudget = 500_000;

    /// <summary>Seed of the deals, so a run can be repeated.</summary>
    public const int DealSeed = 1;

    private const string Header = "mode      | set | level       | tubes | colours | moves       | ms       | result";

    /// <summary>Runs the check and returns the exit code: 0 when every level and deal can be won and no invariant is broken.</summary>
    public static int Run(string tablesDirectory, int deals, TextWriter output)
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
        var problems = TableChecks.Check(tables);
        output.WriteLine($"Tables folder {tablesDirectory}");
        output.WriteLine(Header);

        var handMade = new List<(string where, double ms, SolveResult result)>();
        var solver = new LevelSolver(CheckBudget);
        for (var set = 0; set < tables.FirstLevels.Length; set++)
        {
            var rows = tables.FirstLevels[set].firstLevelsDatas;
            for (var i = 0; i < rows.Length; i++)
            {
                var row = rows[i];
                // Normal level 0 fills every tube and starts with one match counted.
                var level = i;
                var columns = LevelDeal.HandMadeColumns(row.boxes, row.totalBox, t => t < row.fillBox || level == 0);
                var where = $"{tables.Sources.FirstLevels[set].Where(i)} (level {i})";
                handMade.Add(SolveHandMade(output, solver, problems, "normal", set.ToString(CultureInfo.InvariantCulture), i, where, columns, row.fillBox - (i == 0 ? 1 : 0)));
            }
        }
        var challenge = tables.ChallengeFirstLevels.firstLevelsDatas;
        for (var i = 0; i < challenge.Length; i++)
        {
            var row = challenge[i];
            var columns = LevelDeal.HandMadeColumns(row.boxes, row.totalBox, t => t < row.fillBox);
            var where = $"{tables.Sources.ChallengeFirstLevels.Where(i)} (challenge level {i})";
            handMade.Add(SolveHandMade(output, solver, problems, "challenge", "-", i, where, columns, row.fillBox));
        }

        var random = new GameRandom(DealSeed);
        var dealer = new LevelSolver(LevelDeal.DealCheckBudget);
        var dealt = new DealTotals();
        var normalRows = tables.RandomLevels.randomlevelsDatas;
        for (var i = 0; i < normalRows.Length; i++)
        {
            var row = normalRows[i];
            CheckRow(output, problems, dealt, random, dealer, solver, "normal", i, tables.Sources.RandomLevels.Where(i), row.fillBox, row.totalBox, row.numberColors, deals);
        }
        var challengeRows = tables.ChallengeRandomLevels.randomlevelsDatas;
        for (var i = 0; i < challengeRows.Length; i++)
        {
            var row = challengeRows[i];
            CheckRow(output, problems, dealt, random, dealer, solver, "challenge", i, tables.Sources.ChallengeRandomLevels.Where(i), row.fillBox, row.totalBox, row.numberColors, deals);
        }

        var solved = handMade.Count(h => h.result.Outcome == SolveOutcome.Solvable);
        var shortest = handMade.Count(h => h.result.IsShortest);
        var slowest = handMade.Count == 0 ? default : handMade.MaxBy(h => h.ms);
        output.WriteLine();
        output.WriteLine($"Hand-made levels: {solved} of {handMade.Count} winnable ({shortest} with a proved shortest solution), " +
            $"{handMade.Sum(h => h.ms).ToString("0.0", CultureInfo.InvariantCulture)} ms in all, slowest {slowest.ms.ToString("0.0", CultureInfo.InvariantCulture)} ms ({slowest.where}).");
        output.WriteLine($"Random rows: {dealt.Rows} rows, {dealt.Deals} deals, {dealt.Redeals} re-dealt as unwinnable, " +
            $"{dealt.Unknown} undecided even at {CheckBudget} boards, {dealt.Unwinnable} unwinnable deals let through.");
        if (problems.Count == 0)
        {
            output.WriteLine("All checks passed.");
            return 0;
        }
        output.WriteLine($"{problems.Count} problem(s):");
        foreach (var problem in problems)
        {
            output.WriteLine("  " + problem);
        }
        return 1;
    }

    private static (string where, double ms, SolveResult result) SolveHandMade(
        TextWriter output, LevelSolver solver, List<string> problems, string mode, string set, int level, string where, List<Stack<int>> columns, int locksToWin)
    {
        var board = LevelDeal.BottomUp(columns);
        var watch = Stopwatch.StartNew();
        SolveResult result;
        try
        {
            result = solver.Solve(board, locksToWin, findShortest: true);
        }
        catch (ArgumentException e)
        {
            // The invariant check names a board the solver cannot take; the level counts as not winnable.
            problems.Add($"{where}: cannot be played: {e.Message}");
            return (where, 0, new SolveResult(SolveOutcome.Unknown, [], 0));
        }
        var ms = watch.Elapsed.TotalMilliseconds;
        var verdict = result.Outcome switch
        {
            SolveOutcome.Solvable => result.IsShortest ? "ok (shortest)" : "ok",
            SolveOutcome.Unsolvable => "UNWINNABLE",
            _ => "UNDECIDED",
        };
        if (result.Outcome == SolveOutcome.Unsolvable)
        {
            problems.Add($"{where}: cannot be won from its start");
        }
        else if (result.Outcome == SolveOutcome.Unknown)
        {
            problems.Add($"{where}: not solved within {CheckBudget} boards, so not known to be winnable");
        }
        var moves = result.Outcome == SolveOutcome.Solvable ? result.Moves.Count.ToString(CultureInfo.InvariantCulture) : "-";
        Line(output, mode, set, level.ToString(CultureInfo.InvariantCulture), columns.Count, Colours(board), moves, ms, verdict);
        return (where, ms, result);
    }

    private static void CheckRow(
        TextWriter output, List<string> problems, DealTotals totals, GameRandom random, LevelSolver dealer, LevelSolver solver,
        string mode, int row, string where, int fillBox, int totalBox, int numberColors, int deals)
    {
        totals.Rows++;
        if (numberColors < 2 || numberColors < fillBox || fillBox > totalBox || totalBox > LevelSolver.MaxTubes)
        {
            // The game could not deal this row (too few pieces for its tubes, or no acceptable deal at all);
            // the invariant check has named the fault.
            Line(output, mode, "rnd", RowLabel(row), totalBox, numberColors, "-", 0, "not dealt");
            return;
        }
        var watch = Stopwatch.StartNew();
        var fewest = int.MaxValue;
        var most = 0;
        var unknown = 0;
        var unwinnable = 0;
        var redeals = 0;
        for (var k = 0; k < deals; k++)
        {
            var deal = LevelDeal.DealWinnable(numberColors, fillBox, totalBox, TableChecks.TubeCapacity, TableChecks.ColourCount, random, dealer);
            redeals += deal.Redeals;
            var result = deal.Check.Outcome == SolveOutcome.Unknown ? solver.Solve(LevelDeal.BottomUp(deal.Columns), fillBox) : deal.Check;
            switch (result.Outcome)
            {
                case SolveOutcome.Solvable:
                    fewest = Math.Min(fewest, result.Moves.Count);
                    most = Math.Max(most, result.Moves.Count);
                    break;
                case SolveOutcome.Unsolvable:
                    unwinnable++;
                    break;
                default:
                    unknown++;
                    break;
            }
        }
        var ms = watch.Elapsed.TotalMilliseconds;
        totals.Deals += deals;
        totals.Redeals += redeals;
        totals.Unknown += unknown;
        totals.Unwinnable += unwinnable;
        if (unwinnable > 0)
        {
            problems.Add($"{where}: {unwinnable} of {deals} deals kept by the builder cannot be won");
        }
        var moves = most == 0 ? "-" : $"{fewest}-{most}";
        var verdict = unwinnable > 0 ? $"{unwinnable} UNWINNABLE" : "ok";
        if (redeals > 0 || unknown > 0)
        {
            verdict += $" ({redeals} re-dealt, {unknown} undecided)";
        }
        Line(output, mode, "rnd", RowLabel(row), totalBox, numberColors, moves, ms, $"{verdict}, {deals} deals");
    }

    /// <summary>The row and the level index that first plays it: rows 0 to 19 once each, rows 20 to 22 in turn from 50 on.</summary>
    private static string RowLabel(int row) => row switch
    {
        < 20 => $"r{row} (L{30 + row})",
        22 => "r22 (L50+)",
        < 22 => $"r{row} (L{31 + row}+)",
        _ => $"r{row} unused",
    };

    private static int Colours(int[][] board) => board.SelectMany(t => t).Distinct().Count();

    private static void Line(TextWriter output, string mode, string set, string level, int tubes, int colours, string moves, double ms, string result) =>
        output.WriteLine(string.Join(" | ",
            mode.PadRight(9), set.PadRight(3), level.PadRight(11), tubes.ToString(CultureInfo.InvariantCulture).PadLeft(5),
            colours.ToString(CultureInfo.InvariantCulture).PadLeft(7), moves.PadLeft(11), ms.ToString("0.00", CultureInfo.InvariantCulture).PadLeft(8), result));

    private sealed class DealTotals
    {
        public int Rows;
        public int Deals;
        public int Redeals;
        public int Unknown;
        public int Unwinnable;
    }
}

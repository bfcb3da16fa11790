using System.Diagnostics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Brindlemoor.Tools.Levels;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The level tables and the solver: loading every table; solving every shipped hand-made level to a
/// shortest solution (compared with the quick search alone); and dealing a 14-tube level with the
/// builder's winnability check (compared with the plain deal without it). Everything runs once first so
/// the figures are warm.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    public string Group => "Levels";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var directory = GameTablesLoader.DefaultDirectory;
        var rows = new List<BenchRow>();

        GameTablesLoader.Load(directory);
        var loads = options.Quick ? 5 : 20;
        var loadMs = BenchStats.MedianMs(loads, () => GameTablesLoader.Load(directory));
        var readMs = BenchStats.MedianMs(loads, () =>
        {
            foreach (var file in Directory.GetFiles(directory, "*.csv"))
            {
                File.ReadAllText(file);
            }
        });
        rows.Add(new BenchRow("load and check every table, median", loadMs, "ms", $"reading the files alone {readMs:0.00} ms", "≤ 100 ms", loadMs <= 100));

        var tables = GameTablesLoader.Load(directory);
        var boards = HandMadeBoards(tables);
        var solver = new LevelSolver(LevelCheck.CheckBudget);
        SolveAll(solver, boards, shortest: true);
        var (quickTotal, _, _) = SolveAll(solver, boards, shortest: false);
        var (total, slowest, slowestName) = SolveAll(solver, boards, shortest: true);
        rows.Add(new BenchRow($"solve all {boards.Count} hand-made levels to a shortest solution, total", total, "ms", $"quick search alone {quickTotal:0.0} ms", "≤ 1000 ms", total <= 1000));
        rows.Add(new BenchRow("slowest hand-made level", slowest, "ms", slowestName, "—", true));

        var deals = options.Quick ? 200 : 1000;
        var plain = MeasureDeals(deals, checkDeals: false);
        var mended = MeasureDeals(deals, checkDeals: true);
        var reference = $"deal without the check: median {plain.Median:0.000} ms, p99 {plain.P99:0.000} ms; {mended.Undecided} undecided, {mended.Redeals} re-dealt";
        rows.Add(new BenchRow($"deal + check a 14-tube level (12 colours), median of {deals}", mended.Median, "ms", reference, "—", true));
        rows.Add(new BenchRow($"deal + check a 14-tube level (12 colours), p99 of {deals}", mended.P99, "ms", reference, "≤ 10 ms", mended.P99 <= 10));
        return rows;
    }

    private static List<(string name, int[][] board, int locksToWin)> HandMadeBoards(GameTables tables)
    {
        var boards = new List<(string, int[][], int)>();
        for (var set = 0; set < tables.FirstLevels.Length; set++)
        {
            var rows = tables.FirstLevels[set].firstLevelsDatas;
            for (var i = 0; i < rows.Length; i++)
            {
                var level = i;
                var columns = LevelDeal.HandMadeColumns(rows[i].boxes, rows[i].totalBox, t => t < rows[level].fillBox || level == 0);
                boards.Add(($"normal set {set} level {i}", LevelDeal.BottomUp(columns), rows[i].fillBox - (i == 0 ? 1 : 0)));
            }
        }
        var challenge = tables.ChallengeFirstLevels.firstLevelsDatas;
        for (var i = 0; i < challenge.Length; i++)
        {
            var row = challenge[i];
            boards.Add(($"challenge level {i}", LevelDeal.BottomUp(LevelDeal.HandMadeColumns(row.boxes, row.totalBox, t => t < row.fillBox)), row.fillBox));
        }
        return boards;
    }

    private static (double total, double slowest, string slowestName) SolveAll(LevelSolver solver, List<(string name, int[][] board, int locksToWin)> boards, bool shortest)
    {
        var total = 0.0;
        var slowest = 0.0;
        var slowestName = "";
        foreach (var (name, board, locksToWin) in boards)
        {
            var start = Stopwatch.GetTimestamp();
            solver.Solve(board, locksToWin, shortest);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            total += ms;
            if (ms > slowest)
            {
                slowest = ms;
                slowestName = name;
            }
        }
        return (total, slowest, slowestName);
    }

    private static DealResult MeasureDeals(int deals, bool checkDeals)
    {
        var random = new GameRandom(11);
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        var times = new double[deals];
        var undecided = 0;
        var redeals = 0;
        for (var i = -deals / 10; i < deals; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (checkDeals)
            {
                var deal = LevelDeal.DealWinnable(12, 12, 14, 4, 11, random, solver);
                if (i >= 0)
                {
                    undecided += deal.Check.Outcome == SolveOutcome.Unknown ? 1 : 0;
                    redeals += deal.Redeals;
                }
            }
            else
            {
                LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(12, 4, 11, random), 12, 14, 4);
            }
            // The first tenth only warms up.
            if (i >= 0)
            {
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        Array.Sort(times);
        return new DealResult(times[deals / 2], times[Math.Min(deals - 1, (int)Math.Ceiling(deals * 0.99) - 1)], undecided, redeals);
    }


    private sealed record DealResult(double Median, double P99, int Undecided, int Redeals);
}

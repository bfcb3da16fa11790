using System.Diagnostics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;
using Brindlemoor.Tools.Levels;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The level tables and the solver: loading every table; solving every shipped hand-made level to a
/// shortest solution (compared with the quick search alone); and dealing a level of up to 14 tubes as the
/// builder does, the simulated player's plays of every candidate, proof and choice included (compared with
/// one plain deal). Everything runs once first so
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
        var plain = MeasureDeals(deals, 12, 0);
        var clock = ThreadCpuClock.PerThread ? "thread CPU time" : "process CPU time";
        var reference = $"{clock}; one plain deal: median {plain.Median:0.000} ms, p99 {plain.P99:0.000} ms";
        // A row of twelve colours and two free tubes is more than any shipped row asks (eleven skins); eleven
        // and three has the most room to search. Both bands reach fourteen tubes.
        foreach (var (colours, free) in new[] { (12, 2), (11, 3) })
        {
            var chosen = MeasureDeals(deals, colours, free);
            var figure = $"deal + {PlayerModel.Plays} plays of each of {LevelDeal.Candidates} + proof + choice, a level of up to 14 tubes ({colours} colours, {free} free)";
            var detail = $"{reference}; {chosen.Redeals} candidates passed over for want of a proof, {chosen.Unproved} kept without one";
            rows.Add(new BenchRow($"{figure}, median of {deals}", chosen.Median, "ms", detail, "—", true));
            rows.Add(new BenchRow($"{figure}, p99 of {deals}", chosen.P99, "ms", detail, "≤ 50 ms", chosen.P99 <= 50 && chosen.Unproved == 0));
        }
        return rows;
    }

    private static List<(string name, int[][] board, int locksToWin)> HandMadeBoards(GameTables tables) =>
        HandMadeLevel.All(tables).Select(l => (l.Where, l.Board(), l.LocksToWin)).ToList();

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

    /// <summary>
    /// Times dealing a level of a row of <paramref name="colours"/> colours and <paramref name="free"/> free
    /// tubes as the game does at level 200, or, without free tubes, a plain 14-tube deal alone.
    /// </summary>
    private static DealResult MeasureDeals(int deals, int colours, int free)
    {
        var random = new GameRandom(11);
        var solver = new LevelSolver(LevelDeal.DealCheckBudget);
        var player = new PlayerModel();
        var target = LevelDifficulty.TargetPassRate(200);
        var times = new double[deals];
        var unproved = 0;
        var redeals = 0;
        for (var i = -deals / 10; i < deals; i++)
        {
            // Thread CPU time, so other work on a shared machine does not count as the builder's.
            var start = ThreadCpuClock.Seconds;
            if (free > 0)
            {
                var deal = LevelDeal.DealForLevel(colours, free, 4, 11, target, random, solver, player);
                if (i >= 0)
                {
                    unproved += deal.Check.Outcome == SolveOutcome.Solvable ? 0 : 1;
                    redeals += deal.Redeals;
                }
            }
            else
            {
                LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(colours, 4, 11, random), colours, 14, 4);
            }
            // The first tenth only warms up.
            if (i >= 0)
            {
                times[i] = (ThreadCpuClock.Seconds - start) * 1000;
            }
        }
        Array.Sort(times);
        return new DealResult(times[deals / 2], times[Math.Min(deals - 1, (int)Math.Ceiling(deals * 0.99) - 1)], unproved, redeals);
    }


    private sealed record DealResult(double Median, double P99, int Unproved, int Redeals);
}

using System.Diagnostics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The solver on the boards that make it work hardest: 100 random deals of 12 colours on 14 tubes, regenerated from a
/// fixed seed with the game's own generator, and 200 boards of the level builder (12 sets of its 11 skins on 14 tubes, as
/// dealt at level 200), stored in <c>dealt-boards.txt</c> so that a change of the builder does not change them. Each board is solved to a shortest answer within the hint's budget, and by the quick search
/// alone, whose length is set against the proved shortest. The hardest of them (most boards stored) are then played as
/// levels in the headless game (the builder's boards: the random ones use a twelfth colour the game has no skin for), where the hint key is pressed on each and the time until its hand shows is taken.
/// </summary>
public sealed class SolverBench : IBenchmark
{
    private const int RandomSeed = 30;
    private const string DealtFile = "dealt-boards.txt";
    private const int HardestBoards = 10;

    public string Group => "Solver search";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var rows = new List<BenchRow>();
        var hardest = new List<(int[][] Board, int Nodes)>();
        var solver = new LevelSolver(BoardAdvisor.ShortestBudget);
        var random = RandomBoards(options.Quick ? 30 : 100);
        var dealt = DealtBoards(Path.Combine(AppContext.BaseDirectory, "bench", DealtFile)).Take(options.Quick ? 40 : 200).ToList();
        // One pass warms the code; the figures come from the second.
        Measure(solver, random.Take(10));
        foreach (var (name, boards) in new[] { ("random 12-colour", random), ("level builder's 11-skin", dealt) })
        {
            var runs = Measure(solver, boards);
            // The game has 11 skins, so only the builder's boards can be played as levels.
            if (boards == dealt)
            {
                hardest.AddRange(boards.Zip(runs, (b, r) => (b, r.Nodes)));
            }
            var exact = runs.Select(r => r.ExactMs).ToList();
            var over = runs.Count(r => !r.Proved);
            var p99 = BenchStats.Percentile(exact, 0.99);
            var detail = $"p50 {BenchStats.Median(exact):0.0} ms, max {exact.Max():0.0} ms; {over} of {runs.Count} not proved within {solver.NodeBudget:N0} boards, most boards stored {runs.Max(r => r.Nodes):N0}";
            rows.Add(new BenchRow($"shortest answer of {runs.Count} {name} boards on 14 tubes, p99", p99, "ms", detail, "≤ 100 ms, every board proved", p99 <= 100 && over == 0));
            var proved = runs.Where(r => r.Proved && r.Shortest > 0).ToList();
            var excess = proved.Count == 0 ? 0 : proved.Average(r => r.Quick - r.Shortest);
            var quickMs = BenchStats.Median(runs.Select(r => r.QuickMs));
            var quickDetail = $"median time {quickMs:0.00} ms, most over {proved.Select(r => r.Quick - r.Shortest).DefaultIfEmpty().Max()} moves; mean shortest {proved.Select(r => (double)r.Shortest).DefaultIfEmpty().Average():0.0} moves on {proved.Count} proved boards";
            // The quick answer is held to its goal on the random boards; the builder's boards show it for comparison.
            var held = boards == random;
            rows.Add(new BenchRow($"quick answer over the shortest, {name}, mean", excess, "moves", quickDetail,
                held ? "≤ 1.5 moves, median ≤ 1 ms" : "shown for comparison", !held || (excess <= 1.5 && quickMs <= 1)));
        }
        var latencies = HintLatencies(options, hardest.OrderByDescending(h => h.Nodes).Take(options.Quick ? 3 : HardestBoards).Select(h => h.Board));
        rows.Add(new BenchRow($"hint hand after H on the {latencies.Count} hardest builder's boards, worst", latencies.Max(), "ms",
            $"median {BenchStats.Median(latencies):0.0} ms; the search's wall time and the frame that shows the hand", "≤ 100 ms", latencies.Max() <= 100));
        return rows;
    }

    /// <summary>
    /// Plays each board as a level and presses the hint key in the frame the board first shows, before any search of it
    /// has begun: the time from the press until a frame shows the hand, that frame's 1/60 s included. The headless host
    /// steps a frame only once the running searches have answered, so the wait is the search's own.
    /// </summary>
    private static List<double> HintLatencies(BenchOptions options, IEnumerable<int[][]> boards)
    {
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = Path.Combine(options.DataDirectory, "hint"), Seed = 5 });
        host.Step();
        var latencies = new List<double>();
        var profile = GameManager.Instance ?? throw new InvalidOperationException("The play screen has no profile");
        var advisor = GameController.Ins.gamePlayController.Advisor;
        foreach (var board in boards)
        {
            var filled = board.Where(t => t.Length > 0).ToArray();
            profile.FirstLevelsData.firstLevelsDatas[5] = new FirstLevelsData
            {
                fillBox = filled.Length,
                totalBox = board.Length,
                // Top piece first, as the tables list them.
                boxes = filled.Concat(board.Where(t => t.Length == 0)).Select(t => new Boxes { box1 = t.Reverse().ToArray() }).ToArray(),
            };
            // A new day keeps the hint free, so no video comes in between.
            host.World.Clock.SetNow(host.World.Clock.Now.AddDays(1));
            profile.Level = 5;
            GameController.Ins.LoadLevel();
            var start = Stopwatch.GetTimestamp();
            host.Key(BoardAdvisor.HintKey);
            if (!host.StepUntil(() => advisor.hintFrom != null, 5))
            {
                throw new InvalidOperationException("No hint hand showed on a board the solver wins");
            }
            latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds + GameHost.FrameSeconds * 1000);
        }
        return latencies;
    }

    /// <summary>Random deals of 12 distinct colours on 14 tubes, as the level builder deals before any proof.</summary>
    public static List<int[][]> RandomBoards(int count)
    {
        var random = new GameRandom(RandomSeed);
        return Enumerable.Range(0, count)
            .Select(_ => LevelDeal.BottomUp(LevelDeal.DealtColumns(LevelDeal.SetUpRandomList(12, 4, 12, random), 12, 14, 4)))
            .ToList();
    }

    /// <summary>
    /// The stored boards: one a line (lines starting with # are notes), tubes apart by spaces, each tube's pieces from
    /// the bottom up as letters from a (colour 0), and - for an empty tube.
    /// </summary>
    public static List<int[][]> DealtBoards(string path)
    {
        var boards = new List<int[][]>();
        var row = 0;
        foreach (var line in File.ReadLines(path))
        {
            row++;
            if (line.StartsWith('#') || line.Length == 0)
            {
                continue;
            }
            var tubes = line.Split(' ');
            var bad = tubes.FirstOrDefault(t => t != "-" && (t.Length > LevelSolver.Capacity || t.Any(c => c < 'a' || c > 'a' + LevelSolver.MaxColourId)));
            if (bad != null || tubes.Length > LevelSolver.MaxTubes)
            {
                throw new InvalidDataException($"{path} row {row}: \"{bad ?? line}\" is not a tube of up to {LevelSolver.Capacity} letters a to {(char)('a' + LevelSolver.MaxColourId)} or -, or there are more than {LevelSolver.MaxTubes} tubes");
            }
            boards.Add(tubes.Select(t => t == "-" ? [] : t.Select(c => c - 'a').ToArray()).ToArray());
        }
        return boards;
    }

    private static List<Solved> Measure(LevelSolver solver, IEnumerable<int[][]> boards)
    {
        var runs = new List<Solved>();
        foreach (var board in boards)
        {
            // Every set of four pieces locks one tube.
            var locks = board.Sum(t => t.Length) / LevelSolver.Capacity;
            var start = Stopwatch.GetTimestamp();
            var quick = solver.Solve(board, locks);
            var quickMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            var exact = solver.Solve(board, locks, findShortest: true);
            var exactMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var proved = exact.IsShortest || exact.Outcome == SolveOutcome.Unsolvable;
            runs.Add(new Solved(exactMs, proved, exact.Nodes, quickMs, quick.Moves.Count, exact.IsShortest ? exact.Moves.Count : -1));
        }
        return runs;
    }

    private sealed record Solved(double ExactMs, bool Proved, int Nodes, double QuickMs, int Quick, int Shortest);
}

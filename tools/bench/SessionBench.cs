using System.Diagnostics;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Tools.Bot;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// A long session: the bot plays thousands of levels in one launch, and nothing may grow with them. The
/// load of one board (a level of <see cref="ProbeLevel"/>'s shape, reloaded) is timed after 10 levels and
/// at the end; the managed heap after a full collection is taken after 100 and 1000 levels and at the end.
/// The advisor's solvers keep their tables between searches, grown to the largest search met and bounded by
/// their budgets; hard boards come late in the curve, so those tables are set aside from the heap compared
/// and shown beside it.
/// </summary>
public sealed class SessionBench : IBenchmark
{
    private const int ProbeLevel = 40;
    private const int Reloads = 21;
    private const double Goal = 1.2;

    public string Group => "session";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var levels = options.Quick ? 2000 : 4000;
        double loadAt10 = 0,
            loadAtEnd = 0;
        Heap heapAt100 = default,
            heapAt1000 = default,
            heapAtEnd = default;
        var report = Autoplay.Run(
            new AutoplayOptions
            {
                DataDirectory = Path.Combine(options.DataDirectory, "session"),
                Levels = levels,
                Seed = 5,
                LevelWon = (won, host) =>
                {
                    if (won == 10)
                    {
                        loadAt10 = SettledLoadTime(host);
                    }
                    if (won == 100)
                    {
                        heapAt100 = Measure();
                    }
                    if (won == 1000)
                    {
                        heapAt1000 = Measure();
                    }
                    if (won == levels)
                    {
                        loadAtEnd = SettledLoadTime(host);
                        heapAtEnd = Measure();
                    }
                },
            }
        );
        if (report.Failure != null)
        {
            throw new InvalidOperationException($"The bot's session failed: {report.Failure}");
        }
        var loadRatio = loadAtEnd / loadAt10;
        yield return new BenchRow(
            $"level load after {levels} levels of one session, median of {Reloads}",
            Math.Round(loadAtEnd, 3),
            "ms",
            $"after 10 levels {loadAt10:0.000} ms ({loadRatio:0.00}×)",
            $"≤ {Goal}× the reference",
            loadRatio <= Goal
        );
        yield return HeapRow($"managed heap after {levels} bot levels", heapAtEnd, "after 100 levels", heapAt100);
        // Most of what the first levels leave (caches, pools, the lists and logs at their working size) is in place by
        // 1000; from then on nothing may grow.
        yield return HeapRow(
            $"managed heap after {levels} bot levels, against a settled session",
            heapAtEnd,
            "after 1000 levels",
            heapAt1000
        );
    }

    private static BenchRow HeapRow(string figure, Heap end, string when, Heap reference)
    {
        var ratio = end.Rest / reference.Rest;
        return new BenchRow(
            $"{figure}, solvers' tables aside",
            Math.Round(end.Rest / 1e6, 2),
            "MB",
            $"{when} {reference.Rest / 1e6:0.00} MB ({ratio:0.00}×); tables {reference.Tables / 1e6:0.00} then, "
                + $"{end.Tables / 1e6:0.00} MB now",
            $"≤ {Goal}× the reference",
            ratio <= Goal
        );
    }

    /// <summary>
    /// The load time taken the same way at both ends of the session: the first probes warm the code of the
    /// probe level's board and the caches it touches, with pauses in which the runtime finishes compiling it
    /// and the searches each load starts run out; the last is the figure.
    /// </summary>
    private static double SettledLoadTime(GameHost host)
    {
        for (var warm = 0; warm < 4; warm++)
        {
            LoadTime(host);
            Thread.Sleep(200);
        }
        return LoadTime(host);
    }

    /// <summary>
    /// The median time of loading a board of the probe level's shape, then the session's own level again,
    /// so the bot plays on where it was.
    /// </summary>
    private static double LoadTime(GameHost host)
    {
        var profile = GameManager.Instance!;
        var level = profile.Level;
        profile.Level = ProbeLevel;
        var times = new double[Reloads];
        for (var i = 0; i < Reloads; i++)
        {
            var start = Stopwatch.GetTimestamp();
            GameController.Ins.LoadLevel();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            host.Step();
        }
        profile.Level = level;
        GameController.Ins.LoadLevel();
        host.Step();
        Array.Sort(times);
        return times[Reloads / 2];
    }

    private static Heap Measure()
    {
        // Searches still running would grow the tables while the heap is taken.
        var advisor = GameController.Ins.gamePlayController.Advisor;
        advisor.WaitForSearches(TimeSpan.FromMinutes(1));
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        double total = GC.GetTotalMemory(forceFullCollection: true);
        double tables = advisor.SolverTableBytes;
        return new Heap(total - tables, tables);
    }

    /// <summary>The managed heap after a full collection, as the advisor's solver tables and the rest.</summary>
    private readonly record struct Heap(double Rest, double Tables);
}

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
        double loadAt10 = 0, loadAtEnd = 0, heapAt100 = 0, heapAt1000 = 0, heapAtEnd = 0;
        var report = Autoplay.Run(new AutoplayOptions
        {
            DataDirectory = Path.Combine(options.DataDirectory, "session"),
            Levels = levels,
            Seed = 5,
            LevelWon = (won, host) =>
            {
                if (won == 10)
                {
                    // The first probes warm the code of the probe level's board, with pauses in which the
                    // runtime finishes compiling it fully; the last is the figure.
                    for (var warm = 0; warm < 4; warm++)
                    {
                        LoadTime(host);
                        Thread.Sleep(200);
                    }
                    loadAt10 = LoadTime(host);
                }
                if (won == 100)
                {
                    heapAt100 = Heap();
                }
                if (won == 1000)
                {
                    heapAt1000 = Heap();
                }
                if (won == levels)
                {
                    loadAtEnd = LoadTime(host);
                    heapAtEnd = Heap();
                }
            },
        });
        if (report.Failure != null)
        {
            throw new InvalidOperationException($"The bot's session failed: {report.Failure}");
        }
        var loadRatio = loadAtEnd / loadAt10;
        yield return new BenchRow($"level load after {levels} levels of one session, median of {Reloads}", Math.Round(loadAtEnd, 3), "ms",
            $"after 10 levels {loadAt10:0.000} ms ({loadRatio:0.00}×)", $"≤ {Goal}× the reference", loadRatio <= Goal);
        var heapRatio = heapAtEnd / heapAt100;
        yield return new BenchRow($"managed heap after {levels} bot levels", Math.Round(heapAtEnd / 1e6, 2), "MB",
            $"after 100 levels {heapAt100 / 1e6:0.00} MB ({heapRatio:0.00}×)", $"≤ {Goal}× the reference", heapRatio <= Goal);
        // The solvers' tables grow once, to the hardest board met (within their budgets), in the first few
        // hundred levels; from then on nothing may grow.
        var settledRatio = heapAtEnd / heapAt1000;
        yield return new BenchRow($"managed heap after {levels} bot levels, against a settled session", Math.Round(heapAtEnd / 1e6, 2), "MB",
            $"after 1000 levels {heapAt1000 / 1e6:0.00} MB ({settledRatio:0.00}×)", $"≤ {Goal}× the reference", settledRatio <= Goal);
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

    private static double Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

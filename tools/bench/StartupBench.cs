using System.Globalization;
using Brindlemoor.Desktop.Commands;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// Start-up as a player meets it, in fresh processes of the game: a one-frame capture of level 1 (open the window,
/// launch the game, draw the first frame, show it, save it, exit) on a new data folder, then again on that folder
/// (what a launch after the first costs, with the cache of painted pictures made), against the bare window (the
/// same window with one cleared frame, saved the same way). A launch is timed from just before its process starts
/// to its first frame shown (the program's first-frame mark, written before the picture is encoded), and to its
/// exit beside that. The three run in turn, so a busy spell of the machine falls on all of them; figures are
/// medians, with the spread. Needs a display; none, no rows.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const double FirstLaunchRatio = 1.5;
    private const double SecondLaunchRatio = 1.3;
    private const double MemoryRatio = 1.4;

    public string Group => "startup";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        if (options.Display is not { } windows)
        {
            return [];
        }
        var runs = options.Quick ? 3 : 9;
        var bare = new List<ChildRun>();
        var first = new List<ChildRun>();
        var second = new List<ChildRun>();
        for (var i = -1; i < runs; i++)
        {
            var folder = Path.Combine(
                options.DataDirectory,
                "startup-" + (i + 1).ToString(CultureInfo.InvariantCulture)
            );
            var shot = Path.Combine(options.DataDirectory, "startup-shot.png");
            var b = Checked(ChildRun.Start(windows.BareWindowArguments(shot)), "the bare window");
            var f = Checked(ChildRun.Start(options.Game ?? ChildRun.Game, Capture(folder, shot)), "the first launch");
            var s = Checked(ChildRun.Start(options.Game ?? ChildRun.Game, Capture(folder, shot)), "the second launch");
            // The first round only brings the program's files into the system's cache.
            if (i >= 0)
            {
                bare.Add(b);
                first.Add(f);
                second.Add(s);
            }
        }
        var bareMs = Median(bare, FirstFrame);
        var firstMs = Median(first, FirstFrame);
        var secondMs = Median(second, FirstFrame);
        var rows = new List<BenchRow>
        {
            new(
                $"first launch on a new data folder, start to first frame, median of {runs}",
                firstMs,
                "ms",
                $"bare window {bareMs:0} ms ({Spread(bare, FirstFrame)}); this {Spread(first, FirstFrame)}; "
                    + ToExit(first, bare),
                $"≤ {FirstLaunchRatio} × bare = {FirstLaunchRatio * bareMs:0} ms",
                firstMs <= FirstLaunchRatio * bareMs
            ),
            new(
                $"second launch on that folder, start to first frame, median of {runs}",
                secondMs,
                "ms",
                $"first launch {firstMs:0} ms; this {Spread(second, FirstFrame)}; " + ToExit(second, bare),
                $"≤ first launch and ≤ {SecondLaunchRatio} × bare = {SecondLaunchRatio * bareMs:0} ms",
                secondMs <= firstMs && secondMs <= SecondLaunchRatio * bareMs
            ),
        };
        if (ChildRun.MeasuresMemory)
        {
            var bareMiB = Median(bare, r => r.PeakMiB);
            var firstMiB = Median(first, r => r.PeakMiB);
            var secondMiB = Median(second, r => r.PeakMiB);
            rows.Add(
                new(
                    $"first launch, level 1 capture, peak resident memory, median of {runs}",
                    firstMiB,
                    "MiB",
                    $"bare window {bareMiB:0} MiB ({Spread(bare, r => r.PeakMiB)}); this "
                        + $"{Spread(first, r => r.PeakMiB)}",
                    $"≤ {MemoryRatio} × bare = {MemoryRatio * bareMiB:0} MiB",
                    firstMiB <= MemoryRatio * bareMiB
                )
            );
            rows.Add(
                new(
                    $"second launch, level 1 capture, peak resident memory, median of {runs}",
                    secondMiB,
                    "MiB",
                    $"first launch {firstMiB:0} MiB; this {Spread(second, r => r.PeakMiB)}",
                    $"≤ first launch (within 1 MiB) and ≤ {MemoryRatio} × bare = {MemoryRatio * bareMiB:0} MiB",
                    secondMiB <= firstMiB + 1 && secondMiB <= MemoryRatio * bareMiB
                )
            );
        }
        return rows;
    }

    /// <summary>The game's one-frame capture, its first frame marked as the bare window's is.</summary>
    private static string[] Capture(string folder, string shot) =>
        ["--frames", "1", "--screenshot", shot, FirstFrameMark.Name, "--data-dir", folder, "--seed", "1"];

    private static ChildRun Checked(ChildRun run, string what) =>
        run switch
        {
            { ExitCode: not 0 } => throw new InvalidOperationException(
                $"The start-up benchmark's {what} failed (exit {run.ExitCode}): {run.Errors}"
            ),
            { FirstFrameMs: null } => throw new InvalidOperationException(
                $"The start-up benchmark's {what} never wrote '{FirstFrameMark.Line}' on standard output"
            ),
            _ => run,
        };

    private static double FirstFrame(ChildRun run) => run.FirstFrameMs!.Value;

    /// <summary>The start-to-exit medians (saving the capture and shutting down included), for the reference.</summary>
    private static string ToExit(List<ChildRun> runs, List<ChildRun> bare) =>
        $"start to exit {Median(runs, r => r.WallMs):0} ms, bare {Median(bare, r => r.WallMs):0} ms";

    private static double Median(List<ChildRun> runs, Func<ChildRun, double> figure) =>
        BenchStats.Median(runs.Select(figure));

    private static string Spread(List<ChildRun> runs, Func<ChildRun, double> figure) =>
        $"{runs.Min(figure):0}–{runs.Max(figure):0}";
}

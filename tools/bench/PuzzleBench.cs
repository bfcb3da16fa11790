using System.Diagnostics;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The largest board in play: 14 tubes and 56 pieces, every piece in flight (<see cref="FlightBurst"/>).
/// Headless: time and managed allocation per frame, against the play screen's first level at rest in the
/// same run. In a window (under Xvfb when there is no display): the game thread's CPU time per frame of
/// the board, stepped, drawn and presented, against a bare frame that only clears and presents the same
/// window (<see cref="ThreadCpuClock"/>). The two are measured in alternating blocks and compared block
/// by block, so a machine that gets busier or quieter during the run moves both alike.
/// </summary>
public sealed class PuzzleBench : IBenchmark
{
    private const double HeadlessBudgetMicros = 50;
    private const double WindowBudgetRatio = 2.0;
    private const double BlockAllocationBudget = 256;

    public string Group => "Puzzle board";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        // Warm long enough for the runtime to finish optimising the frame's code, not only for the pools.
        var warmFrames = options.Quick ? 210 : 420;
        var warmSeconds = options.Quick ? 1.0 : 2.0;
        var frames = options.Quick ? 420 : 2100;
        var rows = new List<BenchRow>();
        using (var host = BenchHost.Launch(options, "puzzle-headless"))
        {
            host.Step();
            // The headless host records every sound; forgetting them keeps its lists at their warm size.
            var rest = FrameTimes.Measure(
                () => host.World.Step(GameHost.FrameSeconds),
                warmFrames,
                frames,
                warmSeconds,
                host.Audio.Clear
            );
            var burst = FlightBurst.Load();
            var flying = FrameTimes.Measure(
                () =>
                {
                    burst.BeforeFrame();
                    host.World.Step(GameHost.FrameSeconds);
                },
                warmFrames,
                frames,
                warmSeconds,
                host.Audio.Clear
            );
            if (host.World.Log.ErrorCount > 0)
            {
                throw new InvalidOperationException("The board logged errors during the bench");
            }
            var reference = $"first level at rest {rest.Median:0.0} µs, {rest.BytesPerFrame:0} B";
            rows.Add(
                new BenchRow(
                    $"headless frame, {FlightBurst.Tubes} tubes and {FlightBurst.Pieces} pieces all in flight, median",
                    flying.Median,
                    "µs",
                    reference,
                    $"< {HeadlessBudgetMicros} µs",
                    flying.Median < HeadlessBudgetMicros
                )
            );
            rows.Add(
                new BenchRow(
                    "headless frame, same board, p99 (the frames that start a burst)",
                    flying.P99,
                    "µs",
                    $"mean {flying.Mean:0.0} µs; first level at rest p99 {rest.P99:0.0} µs",
                    "shown for spread",
                    true
                )
            );
            rows.Add(
                new BenchRow(
                    "headless allocation per frame, same board",
                    flying.BytesPerFrame,
                    "B",
                    $"{FlightBurst.Pieces} flights started every {FlightBurst.BurstFrames} frames",
                    "0 B once warm",
                    flying.BytesPerFrame == 0
                )
            );
            rows.Add(
                new BenchRow(
                    "headless allocation per frame, first level at rest",
                    rest.BytesPerFrame,
                    "B",
                    "its tubes' and buttons' key caps showing",
                    "0 B once warm",
                    rest.BytesPerFrame == 0
                )
            );
        }
        if (options.Display is { } windows)
        {
            rows.AddRange(
                RunWindow(options, windows, warmFrames, warmSeconds, options.Quick ? 7 : 21, options.Quick ? 60 : 100)
            );
        }
        return rows;
    }

    private IEnumerable<BenchRow> RunWindow(
        BenchOptions options,
        IBenchWindows windows,
        int warmFrames,
        double warmSeconds,
        int blocks,
        int blockFrames
    )
    {
        using var window = windows.Open(Path.Combine(options.DataDirectory, "puzzle-window"));
        window.World.Step(GameHost.FrameSeconds);
        var burst = FlightBurst.Load();
        // As long as the headless warm-up: the runtime finishes optimising the frame's code meanwhile.
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < warmFrames || warm.Elapsed.TotalSeconds < warmSeconds; i++)
        {
            BoardFrame(window, burst);
            windows.BareFrame();
        }
        var bare = new double[blocks];
        var board = new double[blocks];
        var ratios = new double[blocks];
        Action boardFrame = () => BoardFrame(window, burst);
        var blockBytes = new double[blocks];
        for (var b = 0; b < blocks; b++)
        {
            bare[b] = CpuPerFrame(blockFrames, () => windows.BareFrame());
            var before = GC.GetAllocatedBytesForCurrentThread();
            board[b] = CpuPerFrame(blockFrames, boardFrame);
            blockBytes[b] = GC.GetAllocatedBytesForCurrentThread() - before;
            ratios[b] = board[b] / bare[b];
        }
        var ratio = BenchStats.Median(ratios);
        var clock = ThreadCpuClock.PerThread ? "game thread CPU" : "process CPU";
        var spread = $"{blocks} blocks of {blockFrames} frames each, ratio {ratios.Min():0.00}–{ratios.Max():0.00}";
        return
        [
            new BenchRow(
                $"window frame, {FlightBurst.Pieces} pieces in flight, {clock}, median",
                BenchStats.Median(board),
                "µs",
                $"bare frame (clear and present) {BenchStats.Median(bare):0} µs",
                "shown with the ratio below",
                true
            ),
            new BenchRow(
                "window frame against the bare frame, median of blocks",
                ratio,
                "×",
                $"bare frame {BenchStats.Median(bare):0} µs; {spread}",
                $"≤ {WindowBudgetRatio} ×",
                ratio <= WindowBudgetRatio
            ),
            // The game's real-time timers (the ad network's) allocate a little when they fire: per block, not per
            // frame.
            new BenchRow(
                $"window allocation per block of {blockFrames} frames, median",
                BenchStats.Median(blockBytes),
                "B",
                $"step, draw and present; largest block {blockBytes.Max():0} B",
                $"< {BlockAllocationBudget} B (no garbage per frame)",
                BenchStats.Median(blockBytes) < BlockAllocationBudget
            ),
        ];
    }

    private static void BoardFrame(IBenchWindow window, FlightBurst burst)
    {
        burst.BeforeFrame();
        window.StepAndDraw();
    }

    /// <summary>CPU microseconds per frame on the game's thread.</summary>
    private static double CpuPerFrame(int frames, Action frame)
    {
        var before = ThreadCpuClock.Seconds;
        for (var i = 0; i < frames; i++)
        {
            frame();
        }
        return (ThreadCpuClock.Seconds - before) * 1e6 / frames;
    }
}

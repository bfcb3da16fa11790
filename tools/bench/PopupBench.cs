using System.Diagnostics;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Tools.Bot;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The screens' figures. A frame with the level-complete popup up and a ten-coin burst from its reward
/// label to its coin counter every second (so one or two bursts always fly), headless and, with a
/// display, drawn in the window; each against the bare play screen's frame of the same run, and held to
/// nothing allocated per frame once warm. Then the autoplay bot: wall time and frames per won level,
/// the time against the frames' own share of it.
/// </summary>
public sealed class PopupBench : IBenchmark
{
    private const int BurstEveryFrames = 60;

    public string Group => "popups";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        // Warm means the pools have grown to what overlapping bursts and pulses need at most, which can
        // take many bursts (how they overlap is random): quick runs measure less, not warm less.
        var warm = 30 * BurstEveryFrames;
        var frames = options.Quick ? 300 : 3000;
        var rows = new List<BenchRow>();

        var bare = BenchHost.BareFrame(options, "popup-bench-bare", warm, frames, silent: true);
        using (var host = BenchHost.Launch(options, "popup-bench-popup", silent: true))
        {
            var bursts = new Bursts(host.World);
            var still = FrameTimes.Measure(() => host.World.Step(GameHost.FrameSeconds), warm, frames);
            var popup = FrameTimes.Measure(
                () =>
                {
                    bursts.Frame();
                    host.World.Step(GameHost.FrameSeconds);
                },
                warm,
                frames
            );
            rows.Add(
                new BenchRow(
                    "headless frame, level complete up, ten-coin bursts, median",
                    popup.Median,
                    "µs",
                    $"bare play screen {bare.Median:0.0} µs",
                    "≤ 500 µs (3 % of a 60 Hz frame)",
                    popup.Median <= 500
                )
            );
            rows.Add(
                new BenchRow(
                    "headless frame, level complete up, ten-coin bursts, allocated",
                    popup.BytesPerFrame,
                    "B/frame",
                    $"popup without bursts {still.BytesPerFrame:0} B, bare play screen {bare.BytesPerFrame:0} B",
                    "0 B once warm",
                    popup.BytesPerFrame == 0
                )
            );
        }

        if (options.Display is { } windows)
        {
            rows.AddRange(Window(options, windows, warm, options.Quick ? 120 : 600));
        }

        rows.AddRange(AutoplayRows(options.Quick ? 30 : 200, bare.Median));
        return rows;
    }

    private static IEnumerable<BenchRow> Window(BenchOptions options, IBenchWindows windows, int warm, int frames)
    {
        using var window = windows.Open(Path.Combine(options.DataDirectory, "popup-bench-window"));
        var plain = FrameTimes.MeasureTicks(window.StepAndDraw, warm, frames);
        var bursts = new Bursts(window.World);
        var still = FrameTimes.MeasureTicks(window.StepAndDraw, warm, frames);
        var popup = FrameTimes.MeasureTicks(
            () =>
            {
                bursts.Frame();
                return window.StepAndDraw();
            },
            warm,
            frames
        );
        return
        [
            new BenchRow(
                "window frame, level complete up, ten-coin bursts, CPU before present",
                popup.Ms,
                "ms/frame",
                $"popup without bursts {still.Ms:0.###} ms, play screen alone {plain.Ms:0.###} ms",
                "≤ 4 ms",
                popup.Ms <= 4
            ),
            new BenchRow(
                "window frame, level complete up, ten-coin bursts, allocated",
                popup.BytesPerFrame,
                "B/frame",
                $"popup without bursts {still.BytesPerFrame:0} B, play screen alone {plain.BytesPerFrame:0} B",
                "0 B once warm",
                popup.BytesPerFrame == 0
            ),
        ];
    }

    private static IEnumerable<BenchRow> AutoplayRows(int levels, double bareFrameMicros)
    {
        var folder = Directory.CreateTempSubdirectory("brindlemoor-bench-autoplay-").FullName;
        var output = new StringWriter();
        var clock = Stopwatch.StartNew();
        var code = AutoplayRun.Run(
            new AutoplayOptions
            {
                DataDirectory = folder,
                Levels = levels,
                Seed = 1,
            },
            output
        );
        var wallMs = clock.Elapsed.TotalMilliseconds / levels;
        var report = output.ToString();
        var framesPerLevel = FramesPerLevel(report);
        var frameShare = framesPerLevel * bareFrameMicros / 1000;
        return
        [
            new BenchRow(
                $"autoplay --levels {levels}, wall time per level",
                wallMs,
                "ms",
                $"{framesPerLevel:0} bare frames {frameShare:0.0} ms; {(code == 0 ? "passed" : "FAILED")}",
                "≤ 100 ms",
                code == 0 && wallMs <= 100
            ),
            new BenchRow(
                $"autoplay --levels {levels}, frames per level",
                framesPerLevel,
                "frames",
                "3 s win wait + 1.5 s collect = 270 frames",
                "≤ 600 (10 s of play)",
                code == 0 && framesPerLevel <= 600
            ),
        ];
    }

    private static double FramesPerLevel(string report)
    {
        var line = report.Split('\n').First(l => l.StartsWith("frames", StringComparison.Ordinal));
        var open = line.IndexOf('(', StringComparison.Ordinal);
        return double.Parse(
            line[(open + 1)..line.IndexOf(' ', open)],
            System.Globalization.CultureInfo.InvariantCulture
        );
    }

    /// <summary>
    /// Shows the level-complete popup once, then flies a ten-coin burst from its reward to its counter every second.
    /// </summary>
    private sealed class Bursts
    {
        private readonly LevelComplete _popup;
        private readonly Action _followUp;
        private int _frame;

        public Bursts(World world)
        {
            world.Step(GameHost.FrameSeconds);
            var popups = UI.Ins.Popup;
            popups.OnShow(popups.LevelComplete);
            _popup = popups.LevelComplete;
            _followUp = () => { };
        }

        public void Frame()
        {
            if (_frame++ % BurstEveryFrames == 0)
            {
                EffectTween.Ins!.SpawnCoinReward(
                    false,
                    EffectTween.CanvasPoint(_popup.goldTxt.GameObject),
                    _popup.currentGoldTxt.GameObject,
                    10,
                    _followUp
                );
            }
        }
    }
}

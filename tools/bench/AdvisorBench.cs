using System.Diagnostics;
using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The board solver at the player's side against the same play without it, on the largest board: 14 tubes,
/// 12 of them filled. Every cycle of a second makes a move and undoes it, and every other cycle asks for a
/// hint in between, so the dead-end check runs after each move and undo and the hint's shortest search runs
/// too. The same taps are made with the solver's component switched off. Headless frames are timed one by
/// one in alternating blocks; the worst frame and the 99th percentile are compared, and the managed bytes of
/// the frames that carry neither input nor an answer are counted while the searches run on their threads.
/// Headless frames go far faster than real time, so a search is under way through nearly all of them.
/// </summary>
public sealed class AdvisorBench : IBenchmark
{
    private const int CycleFrames = 60;
    private const int Tubes = 14;
    private const int Colours = 12;

    /// <summary>A worst frame within this of the reference counts as the same within noise.</summary>
    private const double WorstSlackMicros = 1000;

    public string Group => "Board solver";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var blocks = options.Quick ? 2 : 4;
        var cycles = options.Quick ? 10 : 30;
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = Path.Combine(options.DataDirectory, "advisor"), Seed = 5, SettleBackground = false });
        host.Step();
        var (from, to) = LoadBoard(host);
        host.Step(1.5);
        var with = new Frames();
        var without = new Frames();
        // The first pair warms the code and the pools; it is not counted. The searches answer dozens of times in it, so
        // the runtime's one-time work on their paths on the main loop (a few kilobytes, once) is done before the count.
        Measure(host, from, to, true, options.Quick ? 3 : 20, new Frames());
        Measure(host, from, to, false, options.Quick ? 3 : 20, new Frames());
        for (var b = 0; b < blocks; b++)
        {
            Measure(host, from, to, true, cycles, with);
            Measure(host, from, to, false, cycles, without);
        }
        if (host.World.Log.ErrorCount > 0)
        {
            throw new InvalidOperationException("The board logged errors during the bench");
        }
        // Headless frames run far faster than real time, so the searches stay busy through nearly every frame.
        var frames = $"{with.Ticks.Count} frames each, {blocks} alternating blocks; a search running in {100.0 * with.Searching / with.Ticks.Count:0}% of the frames";
        return
        [
            new BenchRow($"headless worst frame, {Tubes} tubes, a move and its undo every second and a hint every other, solver checks on",
                with.Max, "µs", $"solver off: {without.Max:0} µs; {frames}", $"≤ reference + {WorstSlackMicros:0} µs", with.Max <= without.Max + WorstSlackMicros),
            new BenchRow("headless frame p99, same play", with.P99, "µs", $"solver off: {without.P99:0.0} µs; median {with.Median:0.0} against {without.Median:0.0} µs", "shown for spread", true),
            // The house ad network's real-time timers allocate a little when they fire, on or off: the reference shows them.
            new BenchRow("headless allocation per frame while the searches run (frames with no input and no answer)", with.QuietBytesPerFrame, "B",
                $"solver off: {without.QuietBytesPerFrame:0.00} B; {with.QuietFrames} such frames; {with.Answers} answers handled, {with.BytesPerAnswerOrInput:0} B per frame that has one",
                "0 B beyond the reference", with.QuietBytesPerFrame <= without.QuietBytesPerFrame),
        ];
    }

    /// <summary>Loads 14 tubes with a winnable deal of 12 colours as level index 5 and returns the first move of its solution.</summary>
    private static (int From, int To) LoadBoard(GameHost host)
    {
        var solver = new LevelSolver();
        var deal = LevelDeal.DealWinnable(Colours, Colours, Tubes, 4, 11, new GameRandom(11), solver);
        var result = solver.Solve(LevelDeal.BottomUp(deal.Columns), Colours);
        if (result.Outcome != SolveOutcome.Solvable)
        {
            throw new InvalidOperationException("The bench's deal could not be proved winnable");
        }
        var profile = GameManager.Instance ?? throw new InvalidOperationException("The play screen has no profile");
        profile.FirstLevelsData.firstLevelsDatas[5] = new FirstLevelsData
        {
            fillBox = Colours,
            totalBox = Tubes,
            // Top piece first, as the tables list them.
            boxes = deal.Columns.Select(c => new Boxes { box1 = c.Reverse().ToArray() }).ToArray(),
        };
        profile.Level = 5;
        GameController.Ins.LoadLevel();
        var boxes = GameController.Ins.gamePlayController.GraphicController.Boxes;
        var board = boxes.Select(b => (IReadOnlyList<int>)b.imposters.Reverse().Select(p => p.id).ToArray()).ToList();
        var first = solver.Solve(board, Colours).Moves[0];
        return (first.From, first.To);
    }

    private static void Measure(GameHost host, int from, int to, bool solverOn, int cycles, Frames run)
    {
        var play = GameController.Ins.gamePlayController;
        var advisor = play.Advisor;
        advisor.Enabled = solverOn;
        var boxes = play.GraphicController.Boxes;
        var camera = host.World.MainCamera!;
        var source = camera.WorldToScreen(boxes[from].GetComponent<HitShape>()!.Centre);
        var target = camera.WorldToScreen(boxes[to].GetComponent<HitShape>()!.Centre);
        var undo = UI.Ins.GamePlay.rewindBtn.ScreenCentre;
        var input = host.World.Input;
        for (var c = 0; c < cycles; c++)
        {
            for (var f = 0; f < CycleFrames; f++)
            {
                var touched = true;
                switch (f)
                {
                    case 0:
                        Tap(input, source);
                        break;
                    case 1:
                        Tap(input, target);
                        break;
                    case 20 when c % 2 == 0:
                        // A new day each time keeps the hint free, so no video covers the board.
                        host.World.Clock.SetNow(host.World.Clock.Now.AddDays(1));
                        input.KeyDown(new KeyPress(BoardAdvisor.HintKey, KeyModifiers.None));
                        break;
                    case 40:
                        play.RestStepRewind = 5;
                        Tap(input, undo);
                        break;
                    default:
                        touched = false;
                        break;
                }
                var answers = advisor.answers;
                var searching = solverOn && !advisor.IsIdle;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                host.World.Step(GameHost.FrameSeconds);
                var ticks = Stopwatch.GetTimestamp() - start;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                run.Add(ticks, bytes, quiet: !touched && advisor.answers == answers, advisor.answers - answers, searching);
                host.Audio.Clear();
            }
        }
        // The last searches answer before the next block starts.
        advisor.WaitForSearches(TimeSpan.FromSeconds(30));
        host.World.Step(GameHost.FrameSeconds);
        advisor.Enabled = true;
    }

    private static void Tap(InputRouter input, Vector2 pixel)
    {
        input.PointerDown(pixel);
        input.PointerUp(pixel);
    }

    /// <summary>The frames of the measured blocks of one side.</summary>
    private sealed class Frames
    {
        private long _quietBytes;
        private long _busyBytes;
        private int _busyFrames;

        public List<long> Ticks { get; } = new();
        public int QuietFrames { get; private set; }
        public int Answers { get; private set; }

        /// <summary>Frames stepped while a search was running or waiting to be answered.</summary>
        public int Searching { get; private set; }

        public double Max => Micros(Ticks.Max());
        public double P99 => Micros(Sorted()[Math.Min(Ticks.Count - 1, (int)(Ticks.Count * 0.99))]);
        public double Median => Micros(Sorted()[Ticks.Count / 2]);
        public double QuietBytesPerFrame => QuietFrames == 0 ? 0 : (double)_quietBytes / QuietFrames;
        public double BytesPerAnswerOrInput => _busyFrames == 0 ? 0 : (double)_busyBytes / _busyFrames;

        public void Add(long ticks, long bytes, bool quiet, int answers, bool searching)
        {
            Ticks.Add(ticks);
            Answers += answers;
            Searching += searching ? 1 : 0;
            if (quiet)
            {
                QuietFrames++;
                _quietBytes += bytes;
            }
            else
            {
                _busyFrames++;
                _busyBytes += bytes;
            }
        }

        private long[] Sorted()
        {
            var sorted = Ticks.ToArray();
            Array.Sort(sorted);
            return sorted;
        }

        private static double Micros(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
    }
}

using System.Diagnostics;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The frames of a level change on the dealt levels (from level 200, boards of up to 14 tubes): the next
/// level is played on to as the level-complete popup does, and the worst of the change's frame and the
/// quarter of a second of frames that follow it, paced as the window's, is taken (a player never wins a
/// level quicker, so the next change comes after them). The reference is the same change to a level nobody dealt ahead (a
/// developer jump), which deals on the spot as every level change once did. Frames never wait for the
/// worker, as the window's do not.
/// </summary>
public sealed class LevelChangeBench : IBenchmark
{
    private const int FirstLevel = 200;
    private const int ShownFrames = 15;
    private const double FrameBudgetMs = 1000.0 / 60;

    public string Group => "level change";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        var changes = options.Quick ? 20 : 60;
        using var host = BenchHost.Launch(options, "level-change", silent: true);
        var profile = GameManager.Instance!;
        profile.Level = FirstLevel;
        GameController.Ins.LoadLevel();
        var dealer = GameController.Ins.gamePlayController.DataController.Dealer;
        // The first changes only warm the code up.
        Changes(host, changes / 4, GameController.Ins.PlayNextLevel);
        Changes(host, changes / 4, Jump);
        var (takenBefore, waitedBefore) = (dealer.TakenAhead, dealer.WaitedFor);
        var playedOn = Changes(host, changes, GameController.Ins.PlayNextLevel);
        var (takenAhead, waitedFor) = (dealer.TakenAhead - takenBefore, dealer.WaitedFor - waitedBefore);
        var jumped = Changes(host, changes, Jump);
        if (host.World.Log.ErrorCount > 0)
        {
            throw new InvalidOperationException("The play screen logged errors during the bench");
        }
        var clock = ThreadCpuClock.PerThread ? "thread CPU time" : "process CPU time";
        var reference = $"{clock}; a jump to a level not dealt ahead: worst {jumped.Cpu.Max():0.0} ms, median {Median(jumped.Cpu):0.0} ms";
        var wall = $"wall time: worst {playedOn.Wall.Max():0.0} ms, median {Median(playedOn.Wall):0.0} ms; jumps {jumped.Wall.Max():0.0} and {Median(jumped.Wall):0.0} ms";
        yield return new BenchRow($"worst frame of a level change played on to, worst of {changes}", playedOn.Cpu.Max(), "ms",
            $"{reference}; {takenAhead} of {changes} boards taken from the worker, {waitedFor} of them waited for",
            $"≤ {FrameBudgetMs:0.0} ms (a 60 Hz frame), every board ready", playedOn.Cpu.Max() <= FrameBudgetMs && takenAhead == changes && waitedFor == 0);
        yield return new BenchRow($"worst frame of a level change played on to, median of {changes}", Median(playedOn.Cpu), "ms", wall, "shown for spread", true);
    }

    /// <summary>A developer jump: past the next level, to one no deal was made ahead for.</summary>
    private static void Jump()
    {
        var profile = GameManager.Instance!;
        profile.Level += 2;
        GameController.Ins.LoadLevel();
    }

    /// <summary>
    /// The worst frame of each of <paramref name="count"/> level changes made by <paramref name="change"/>, in
    /// ms of the game thread's CPU time (so other work on a shared machine does not count) and of wall time.
    /// </summary>
    private static (double[] Cpu, double[] Wall) Changes(GameHost host, int count, Action change)
    {
        var cpu = new double[count];
        var wall = new double[count];
        for (var i = 0; i < count; i++)
        {
            for (var f = 0; f <= ShownFrames; f++)
            {
                var cpuStart = ThreadCpuClock.Seconds;
                var start = Stopwatch.GetTimestamp();
                if (f == 0)
                {
                    change();
                }
                host.Step();
                wall[i] = Math.Max(wall[i], Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                cpu[i] = Math.Max(cpu[i], (ThreadCpuClock.Seconds - cpuStart) * 1000);
                Thread.Sleep(TimeSpan.FromSeconds(GameHost.FrameSeconds));
            }
            host.Audio.Clear();
        }
        return (cpu, wall);
    }

    private static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);
}

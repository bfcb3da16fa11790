using Brindlemoor.Data;
using Brindlemoor.Tools;
using Brindlemoor.Tools.Bot;
using Xunit;

namespace Brindlemoor.Tests.Tools;

public sealed class AutoplayTests
{
    /// <summary>
    /// Short runs of the bot: straight play, and play with every disturbance mixed in, in both modes; and
    /// a quick player's play, whose taps, undos and selections fall while pieces still fly (and, against the
    /// clock, while it runs out).
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, false, 8, AutoplayPace.Machine)]
    [InlineData(GameMode.Normal, true, 8, AutoplayPace.Machine)]
    [InlineData(GameMode.Challenge, true, 5, AutoplayPace.Machine)]
    [InlineData(GameMode.Normal, true, 8, AutoplayPace.Fast)]
    [InlineData(GameMode.Challenge, true, 10, AutoplayPace.Fast)]
    [InlineData(GameMode.Normal, false, 8, AutoplayPace.Machine, AutoplayInput.Pad)]
    [InlineData(GameMode.Challenge, true, 5, AutoplayPace.Fast, AutoplayInput.Pad)]
    public void TheBotWinsLevelsThroughTheScreensWithTheBoardsRulesKept(GameMode mode, bool chaos, int levels, AutoplayPace pace,
        AutoplayInput input = AutoplayInput.Pointer)
    {
        var report = Autoplay.Run(new AutoplayOptions
        {
            Input = input,
            DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
            Levels = levels,
            Mode = mode,
            Chaos = chaos,
            Pace = pace,
            Seed = 3,
        });

        Assert.True(report.Passed, report.Failure);
        Assert.Equal(levels, report.LevelsWon);
        Assert.True(report.Coins > 0);
        // Challenge mode offers the daily at once, the normal levels from level index 4 on.
        Assert.StartsWith("Brindlemoor daily 2026-06-01: ", report.Daily);
        // The drawn board was held against the game's once at rest, at least once a level.
        Assert.True(report.DrawnChecks >= levels, $"{report.DrawnChecks} checks of the drawn board");
        if (input == AutoplayInput.Pad)
        {
            // Every tube was reached by the pad's focus, and without chaos every popup by its focus ring.
            Assert.True(report.PadPresses > report.Taps);
            Assert.True(chaos || report.Clicks == 0, $"{report.Clicks} clicks");
        }
        if (chaos)
        {
            Assert.True(report.Undos + report.Restarts + report.MenuOpenings > 0);
            Assert.True(report.ShopVisits > 0 && report.Purchases > 0, $"{report.ShopVisits} shop visits, {report.Purchases} purchases");
        }
        if (chaos && mode == GameMode.Challenge)
        {
            // The clock was let run out on purpose and the popups it opened were answered.
            Assert.True(report.TimeOuts > 0);
        }
    }

    /// <summary>
    /// A seed plays the same run, frame for frame, with every core of the machine busy: the board solver's
    /// answers come from other threads, and how long they take must not decide the frame they land in.
    /// </summary>
    [Fact]
    public void ASeedRepeatsExactlyWhileOtherWorkCompetes()
    {
        static AutoplayReport Play() => Autoplay.Run(new AutoplayOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
            Levels = 8,
            Chaos = true,
            Seed = 7,
        });
        var quiet = Play();
        using var stop = new CancellationTokenSource();
        var competing = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(() => Spin(stop.Token))).ToArray();
        Array.ForEach(competing, thread => thread.Start());
        AutoplayReport busy;
        try
        {
            busy = Play();
        }
        finally
        {
            stop.Cancel();
            Array.ForEach(competing, thread => thread.Join());
        }

        Assert.True(quiet.Passed, quiet.Failure);
        Assert.Equal(quiet, busy);
    }

    private static void Spin(CancellationToken stop)
    {
        var x = 0UL;
        while (!stop.IsCancellationRequested)
        {
            x = x * 6364136223846793005UL + 1;
        }
        GC.KeepAlive(x);
    }

    [Fact]
    public void TheCommandPrintsWhatTheBotDidAndRemovesItsFolder()
    {
        var folder = Directory.CreateTempSubdirectory("bm-").FullName;
        var output = new StringWriter();

        var code = AutoplayRun.Run(new AutoplayOptions { DataDirectory = folder, Levels = 2 }, output);

        var text = output.ToString();
        Assert.True(code == 0, text);
        Assert.Contains("levels won   2 of 2", text);
        Assert.Matches(@"frames +\d+ \(\d+ per level\)", text);
        Assert.EndsWith("passed" + Environment.NewLine, text);
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("autoplay --levels 3 --mode challenge --chaos --seed 2", "")]
    [InlineData("autoplay --mode hard", "--mode 'hard' is not normal or challenge")]
    [InlineData("autoplay --levels 2 --chaos --pace fast", "")]
    [InlineData("autoplay --pace slow", "--pace 'slow' is not machine or fast")]
    [InlineData("autoplay --input pad --chaos", "")]
    [InlineData("autoplay --input joystick", "--input 'joystick' is not pointer or pad")]
    [InlineData("bench --quick --data-dir x", "")]
    [InlineData("bench --game no/such/program", "--game 'no/such/program' is not a file")]
    public void TheOptionsAreCheckedWithAClearMessage(string line, string expected)
    {
        var errors = string.Join("\n", Program.CommandLine().Parse(line.Split(' ')).Errors.Select(e => e.Message));
        if (expected.Length == 0)
        {
            Assert.Equal("", errors);
        }
        else
        {
            Assert.Contains(expected, errors);
        }
    }
}

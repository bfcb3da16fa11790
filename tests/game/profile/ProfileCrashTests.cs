using System.Diagnostics;
using Brindlemoor.ProfileChurn;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class ProfileCrashTests
{
    private const int Kills = 20;

    [Fact]
    public void AProfileKilledAtRandomMomentsLoadsEveryValueItHadWritten()
    {
        var dir = ProfileFixture.NewDataDirectory();
        var random = new Random(20261);
        var reported = 0;
        var killedMidRound = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            // Every other kill counts from the child's start, so it may land in its own loading; the rest
            // count from its first round, so the rounds are hit however slow the machine is.
            var fromReady = kill % 2 == 0;
            var lastReport = RunAndKill(
                dir,
                fromReady,
                TimeSpan.FromMilliseconds(fromReady ? random.Next(0, 300) : random.Next(0, 700))
            );
            if (lastReport > reported)
            {
                reported = lastReport;
            }
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir });
            var profile = host.Screen.Profile;
            Assert.Null(ChurnProfile.Check(profile, reported));
            Assert.False(
                host.World.Log.Contains("damaged"),
                $"kill {kill}: {string.Join("\n", host.World.Log.Entries)}"
            );
            Assert.Empty(Directory.GetFiles(dir, "*.damaged*"));
            if (profile.Gold != reported || !ChurnProfile.WroteIn(profile, ChurnProfile.Keys[0], profile.Gold))
            {
                killedMidRound++;
            }
            reported = profile.Gold;
        }
        // The kills must land inside rounds too, not only between them, for the check to mean much.
        Assert.True(reported > 0, "the child never completed a round");
        Assert.True(killedMidRound > 0, "no kill landed inside a round");
    }

    /// <summary>
    /// Starts the churn child, kills it with SIGKILL after the delay (counted from its start or from when it
    /// is ready), and gives the last round it reported.
    /// </summary>
    private static int RunAndKill(string dir, bool fromReady, TimeSpan delay)
    {
        var child = Path.Combine(
            AppContext.BaseDirectory,
            OperatingSystem.IsWindows() ? "Brindlemoor.ProfileChurn.exe" : "Brindlemoor.ProfileChurn"
        );
        var start = new ProcessStartInfo(child)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dir);
        using var process = Process.Start(start)!;
        var last = 0;
        var errors = new System.Text.StringBuilder();
        using var ready = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var round))
            {
                Volatile.Write(ref last, round);
            }
            else if (e.Data?.StartsWith("ready", StringComparison.Ordinal) == true)
            {
                ready.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = Environment.TickCount64 + 30_000;
        while (fromReady && !ready.Wait(20) && !process.HasExited && Environment.TickCount64 < deadline)
        {
            // Polled, so a child that ends early is noticed at once.
        }
        Thread.Sleep(delay);
        var endedByItself = process.HasExited;
        if (!endedByItself)
        {
            process.Kill(); // SIGKILL on Unix: no handler runs, nothing is flushed or quit
        }
        process.WaitForExit();
        Assert.False(endedByItself, $"the churn child ended by itself: {errors}");
        return Volatile.Read(ref last);
    }
}

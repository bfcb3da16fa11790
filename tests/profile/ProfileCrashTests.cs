using System.Diagnostics;
using Brindlemoor.Engine;
using Brindlemoor.ProfileChurn;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Profile;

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
            // From the process start: some kills land in the child's own start-up, most inside its rounds.
            var lastReport = RunAndKill(dir, TimeSpan.FromMilliseconds(random.Next(100, 900)));
            if (lastReport > reported)
            {
                reported = lastReport;
            }
            using var host = GameHost.Start(new GameHostOptions { DataDirectory = dir });
            var profile = host.Screen.Profile;
            Assert.Null(ChurnProfile.Check(profile, reported));
            Assert.False(host.World.Log.Contains("damaged"), $"kill {kill}: {string.Join("\n", host.World.Log.Entries)}");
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

    /// <summary>Starts the churn child, kills it with SIGKILL after the delay, and gives the last round it reported.</summary>
    private static int RunAndKill(string dir, TimeSpan delay)
    {
        var child = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Brindlemoor.ProfileChurn.exe" : "Brindlemoor.ProfileChurn");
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
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out var round))
            {
                Volatile.Write(ref last, round);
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

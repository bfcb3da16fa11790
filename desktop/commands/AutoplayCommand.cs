using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Tools.Bot;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// <c>autoplay</c>: a headless bot plays levels through real taps and clicks, in a new profile of its own,
/// and checks the board's rules after every action. Prints what it did; exits 1 when a rule broke or the
/// game logged an error.
/// </summary>
public static class AutoplayCommand
{
    public static Command Create(GameOptions shared)
    {
        var levels = new Option<int>("--levels")
        {
            Description = "Levels to win",
            HelpName = "N",
            DefaultValueFactory = _ => 20,
        };
        var mode = new Option<GameMode>("--mode")
        {
            Description = "The game mode to play: normal or challenge",
            DefaultValueFactory = _ => GameMode.Normal,
            CustomParser = result =>
            {
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                switch (text.ToLowerInvariant())
                {
                    case "normal":
                        return GameMode.Normal;
                    case "challenge":
                        return GameMode.Challenge;
                    default:
                        result.AddError($"--mode '{text}' is not normal or challenge");
                        return GameMode.Normal;
                }
            },
        };
        var chaos = new Option<bool>("--chaos")
        {
            Description = "Mix refused moves, undos, restarts, menu openings, added tubes, videos, shop visits and caught gifts in with the solver's moves",
        };
        var command = new Command("autoplay", "Play levels headless through real taps and clicks, checking the board's rules (a new profile in a temporary folder)")
        {
            levels,
            mode,
            chaos,
        };
        command.SetAction(result =>
        {
            var count = result.GetValue(levels);
            if (count < 1)
            {
                Console.Error.WriteLine($"--levels must be at least 1, not {count}");
                return 2;
            }
            var options = new AutoplayOptions
            {
                DataDirectory = Directory.CreateTempSubdirectory("brindlemoor-autoplay-").FullName,
                Levels = count,
                Mode = result.GetValue(mode),
                Chaos = result.GetValue(chaos),
                Seed = result.GetValue(shared.Seed) ?? 1,
            };
            return Run(options, Console.Out);
        });
        return command;
    }

    /// <summary>Plays, prints the report and returns the exit code; the bot's folder is removed afterwards.</summary>
    public static int Run(AutoplayOptions options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        AutoplayReport report;
        try
        {
            report = Autoplay.Run(options);
        }
        finally
        {
            TryDelete(options.DataDirectory);
        }
        var wall = clock.Elapsed.TotalSeconds;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"mode {options.Mode.ToString().ToLowerInvariant()}{(options.Chaos ? ", chaos" : "")}, seed {options.Seed}"));
        output.WriteLine(string.Create(c, $"levels won   {report.LevelsWon} of {options.Levels}"));
        output.WriteLine(string.Create(c, $"taps         {report.Taps}"));
        output.WriteLine(string.Create(c, $"clicks       {report.Clicks}"));
        output.WriteLine(string.Create(c, $"undos        {report.Undos}"));
        output.WriteLine(string.Create(c, $"restarts     {report.Restarts}"));
        output.WriteLine(string.Create(c, $"menus        {report.MenuOpenings}"));
        output.WriteLine(string.Create(c, $"videos       {report.Videos}"));
        output.WriteLine(string.Create(c, $"shop visits  {report.ShopVisits}"));
        output.WriteLine(string.Create(c, $"purchases    {report.Purchases}"));
        output.WriteLine(string.Create(c, $"selections   {report.Selections}"));
        output.WriteLine(string.Create(c, $"gifts caught {report.GiftsCaught}"));
        if (options.Mode == GameMode.Challenge)
        {
            output.WriteLine(string.Create(c, $"time-outs    {report.TimeOuts} ({report.Continues} continued for a video)"));
        }
        output.WriteLine(string.Create(c, $"coins        {report.Coins}"));
        output.WriteLine(string.Create(c, $"frames       {report.Frames} ({report.Frames / Math.Max(1, report.LevelsWon)} per level)"));
        output.WriteLine(string.Create(c, $"wall time    {wall:0.00} s ({wall * 1000 / Math.Max(1, report.LevelsWon):0.0} ms per level)"));
        if (report.Failure != null)
        {
            output.WriteLine("FAILED: " + report.Failure);
            return 1;
        }
        output.WriteLine("passed");
        return 0;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A folder left in the temporary area is harmless.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}

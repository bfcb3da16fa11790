using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Scene;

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
        var levels = OptionValues.WholeNumber("--levels", "Levels to win (default 20)", "N", min: 1);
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
            // Given a data folder, the bot plays its new profile there and leaves it for a look in the window.
            var keep = OptionValues.IsGiven(result, shared.DataDir);
            var options = new AutoplayOptions
            {
                DataDirectory = keep ? NewProfileFolder(result.GetValue(shared.DataDir)!) : Directory.CreateTempSubdirectory("brindlemoor-autoplay-").FullName,
                Levels = result.GetValue(levels) ?? 20,
                Mode = result.GetValue(mode),
                Chaos = result.GetValue(chaos),
                Seed = result.GetValue(shared.Seed) ?? 1,
            };
            return Run(options, Console.Out, removeFolder: !keep);
        });
        return command;
    }

    /// <summary>Plays, prints the report and returns the exit code; the bot's folder is removed afterwards unless kept.</summary>
    public static int Run(AutoplayOptions options, TextWriter output, bool removeFolder = true)
    {
        var clock = Stopwatch.StartNew();
        AutoplayReport report;
        try
        {
            report = Autoplay.Run(options);
        }
        finally
        {
            if (removeFolder)
            {
                TryDelete(options.DataDirectory);
            }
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

    /// <summary>The given data folder, which must not hold a profile yet: the bot's checks count from a new one.</summary>
    private static string NewProfileFolder(string path)
    {
        var folder = GameOptions.PrepareDataDirectory(path);
        if (File.Exists(Path.Combine(folder, PlayScreen.PreferencesFile)) || Directory.Exists(Path.Combine(folder, PlayScreen.PreferencesFile)))
        {
            throw new BadOptionValueException($"--data-dir '{path}' already holds a profile; autoplay plays a new one, so give it an empty folder");
        }
        return folder;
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

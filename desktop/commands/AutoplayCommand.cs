/*
 * Turns the autoplay command line into one bot run: Create declares the options and binds an
 * action, and nothing is played until the parsed command invokes it. The action reads the values,
 * refuses a level count below 1 with exit code 2, and otherwise hands them to AutoplayRun.Run,
 * whose result becomes the exit code. The seed is read through the shared GameOptions, so that
 * same instance must be the one added to the root command.
 */
using System.CommandLine;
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
                // Lower-casing first makes the match ignore case: "Challenge" selects the
                // challenge mode.
                switch (text.ToLowerInvariant())
                {
                    case "normal":
                        return GameMode.Normal;
                    case "challenge":
                        return GameMode.Challenge;
                    default:
                        // The added error is what refuses the value; the Normal returned after it
                        // only gives the parser something to return.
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
            // Checked before the options are built, so a refused count such as 0 creates no
            // temporary folder.
            if (count < 1)
            {
                Console.Error.WriteLine($"--levels must be at least 1, not {count}");
                return 2;
            }
            // The profile folder is new for each run, so --data-dir is not consulted; without
            // --seed the seed is 1, not a new one each launch.
            var options = new AutoplayOptions
            {
                DataDirectory = Directory.CreateTempSubdirectory("brindlemoor-autoplay-").FullName,
                Levels = count,
                Mode = result.GetValue(mode),
                Chaos = result.GetValue(chaos),
                Seed = result.GetValue(shared.Seed) ?? 1,
            };
            return AutoplayRun.Run(options, Console.Out);
        });
        return command;
    }
}

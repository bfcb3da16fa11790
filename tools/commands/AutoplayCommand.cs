using System.CommandLine;
using Brindlemoor.Data;
using Brindlemoor.Scene;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Tools.Bot;

namespace Brindlemoor.Tools.Commands;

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
        var mode = Choice("--mode", "The game mode to play: normal or challenge", ("normal", GameMode.Normal), ("challenge", GameMode.Challenge));
        var chaos = new Option<bool>("--chaos")
        {
            Description = "Mix refused moves, undos, restarts, menu openings, added tubes, videos, shop visits and caught gifts in with the solver's moves",
        };
        var pace = Choice("--pace",
            "How quickly the bot acts: machine (a tap each frame) or fast (a quick player: taps 1 to 20 frames apart, undos and selections while pieces fly)",
            ("machine", AutoplayPace.Machine), ("fast", AutoplayPace.Fast));
        var input = Choice("--input", "What the bot plays with: pointer (taps and clicks) or pad (a gamepad's focus and buttons)",
            ("pointer", AutoplayInput.Pointer), ("pad", AutoplayInput.Pad));
        var command = new Command("autoplay", "Play levels headless through real taps and clicks, checking the board's rules (a new profile in a temporary folder)")
        {
            levels,
            mode,
            chaos,
            pace,
            input,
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
                Pace = result.GetValue(pace),
                Input = result.GetValue(input),
                Seed = result.GetValue(shared.Seed) ?? 1,
            };
            return AutoplayRun.Run(options, Console.Out, removeFolder: !keep);
        });
        return command;
    }

    /// <summary>An option of one word from a short list (any case), the first the default; another word is an error naming them.</summary>
    private static Option<T> Choice<T>(string name, string description, (string Word, T Value) first, (string Word, T Value) second) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => first.Value,
        CustomParser = result =>
        {
            var text = OptionValues.TokenOf(result);
            var word = text.ToLowerInvariant();
            if (word == first.Word)
            {
                return first.Value;
            }
            if (word == second.Word)
            {
                return second.Value;
            }
            result.AddError($"{name} '{text}' is not {first.Word} or {second.Word}");
            return first.Value;
        },
    };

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
}

/*
 * Builds the root command's options and, when no command is named, opens the game window and runs
 * it to an exit code. Attach registers the options, a validator for rules that span several of
 * them, and the action that turns the parsed values into window options, output paths and an input
 * script. Play then checks that the output files can be written before it opens the window, runs
 * the frames with the script hooked in, and writes the layout last. The presence of --frames
 * separates a capture from ordinary play, so the validator refuses scripts and output files
 * without it.
 */
using System.CommandLine;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Commands;

/// <summary>
/// What the program does with no command: it plays, in a window. <c>--frames N --screenshot FILE</c>
/// instead renders N frames, saves the window as a PNG and exits; <c>--layout FILE.json</c> writes what the
/// last frame laid out where.
/// </summary>
public static class PlayCommand
{
    public static void Attach(RootCommand root, GameOptions shared)
    {
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels, WIDTHxHEIGHT (the game keeps 9:16 inside it)",
            HelpName = "WxH",
            DefaultValueFactory = _ => WindowSize.Default,
            CustomParser = result =>
            {
                // With no token the text is empty, which splits into one part instead of two, so
                // TryParse refuses it with its usual message.
                var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                if (WindowSize.TryParse(text, out var parsed, out var error))
                {
                    return parsed;
                }
                result.AddError(error);
                // This value is only a filler: the added error keeps the command's action from
                // running, so a 0x0 size does not reach the window.
                return default;
            },
        };
        // The value is null when the option is not given, and the action reads that null as
        // ordinary play. The minimum of 1 matches the scripts, whose frames also count from 1.
        var frames = OptionValues.WholeNumber(
            "--frames",
            "Render this many frames without input, then exit",
            "N",
            min: 1
        );
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "With --frames: save the window after the last frame as this PNG file",
            HelpName = "FILE",
        };
        var layout = new Option<string?>("--layout")
        {
            Description =
                "With --frames: write each tube's, button's, key cap's, badge's and text's rectangle in window "
                + "pixels after the last frame to this JSON file",
            HelpName = "FILE",
        };
        // Create runs the parser for the value and again in a validator for the message, so a bad
        // list yields null plus an error. For example, "3:0,10:gift" taps tube 0 just before frame
        // 3 and the gift just before frame 10.
        var taps = ScriptedOption.Create<ScriptedTaps>(
            "--taps",
            "With --frames: tap tubes during the capture, FRAME:TUBE,FRAME:TUBE,... (tubes numbered from 0; \"gift\" "
                + "taps the floating gift)",
            ScriptedTaps.TryParse
        );
        // An entry is cut at its first colon, so "5:Menu:Big" names the button "Menu:Big", while a
        // comma always ends the entry. Whether such a button exists is checked in Play, because
        // that needs an open window.
        var clicks = ScriptedOption.Create<ScriptedClicks>(
            "--clicks",
            "With --frames: click screen buttons during the capture, FRAME:NAME,FRAME:NAME,... (the buttons' object "
                + "names)",
            ScriptedClicks.TryParse
        );
        var keys = ScriptedOption.Create<ScriptedKeys>(
            "--keys",
            "With --frames: press keys during the capture, FRAME:KEY,FRAME:KEY,... (1, U, Esc, Enter, Ctrl+Z, ...)",
            ScriptedKeys.TryParse
        );
        var pad = ScriptedOption.Create<ScriptedPad>(
            "--pad",
            "With --frames: press gamepad buttons during the capture, FRAME:BUTTON,FRAME:BUTTON,... (A, B, X, Y, "
                + "Start, Up, Down, Left, Right)",
            ScriptedPad.TryParse
        );
        root.Add(size);
        root.Add(frames);
        root.Add(screenshot);
        root.Add(layout);
        root.Add(taps);
        root.Add(clicks);
        root.Add(keys);
        root.Add(pad);
        var daily = OptionValues.Date(
            "--daily",
            "Open the daily puzzle of this date at start, instead of the current level (for captures)"
        );
        root.Add(daily);
        var markFirstFrame = FirstFrameMark.CreateOption();
        root.Add(markFirstFrame);
        // Rules between options are checked here, while parsing, so a bad combination is reported
        // before the action prepares the data directory or opens a window.
        root.Validators.Add(result =>
        {
            // Whether --frames was given, not its value: a value it refused cannot be read here.
            int? n = result.GetResult(frames) == null ? null : 1;
            var file = result.GetValue(screenshot);
            foreach (
                var (option, what) in new[]
                {
                    (taps.Name, "taps"),
                    (clicks.Name, "clicks"),
                    (keys.Name, "keys"),
                    (pad.Name, "gamepad buttons"),
                }
            )
            {
                if (result.GetResult(option) != null && n == null)
                {
                    result.AddError($"{option} needs --frames: {what} are given by frame of a capture");
                }
            }
            foreach (
                var (option, path, extension, what) in new[]
                {
                    ("--screenshot", file, ".png", "the picture is taken"),
                    ("--layout", result.GetValue(layout), ".json", "the layout is written"),
                }
            )
            {
                if (path == null)
                {
                    continue;
                }
                // There is no early exit after this error, so a path that also has the wrong
                // extension or an impossible folder gets both messages in one run.
                if (n == null)
                {
                    result.AddError($"{option} needs --frames: the number of frames to render before {what}");
                }
                if (!string.Equals(Path.GetExtension(path), extension, StringComparison.OrdinalIgnoreCase))
                {
                    result.AddError($"{option} '{path}' must be a {extension} file");
                }
                else if (FolderProblem(option, path) is { } problem)
                {
                    result.AddError(problem);
                }
            }
        });
        root.SetAction(result =>
        {
            var dataDir = GameOptions.PrepareDataDirectory(
                result.GetValue(shared.DataDir)!,
                OptionValues.IsGiven(result, shared.DataDir)
            );
            var file = result.GetValue(screenshot);
            // Placement memory and the frame rate cap are on only without --frames, so a capture
            // leaves both off. Without a given seed, one is drawn from 1 to int.MaxValue - 1, as
            // the upper bound of Next is exclusive.
            var options = new GameWindowOptions
            {
                DataDirectory = dataDir,
                Width = result.GetValue(size).Width,
                Height = result.GetValue(size).Height,
                SizeGiven = OptionValues.IsGiven(result, size),
                RememberPlacement = result.GetValue(frames) == null,
                Seed = result.GetValue(shared.Seed) ?? Random.Shared.Next(1, int.MaxValue),
                CapFrameRate = result.GetValue(frames) == null,
                SoundSamples = Sounds.Synthesize,
                Daily = result.GetValue(daily),
                FirstFrameShown = result.GetValue(markFirstFrame) ? FirstFrameMark.Write : null,
            };
            var script = new Script(
                result.GetValue(taps),
                result.GetValue(clicks),
                result.GetValue(keys),
                result.GetValue(pad)
            );
            var layoutFile = result.GetValue(layout);
            // Full paths matter to Play, which takes the directory name of each: for a bare
            // "shot.png" that would be an empty string, which CreateDirectory rejects.
            var outputs = new Outputs(
                file == null ? null : Path.GetFullPath(file),
                layoutFile == null ? null : Path.GetFullPath(layoutFile)
            );
            return Play(options, result.GetValue(frames), outputs, script);
        });
    }

    /// <summary>What a capture scripts; a list may be missing.</summary>
    private sealed record Script(ScriptedTaps? Taps, ScriptedClicks? Clicks, ScriptedKeys? Keys, ScriptedPad? Pad)
    {
        /// <summary>
        /// Lets Play pass no callback at all when nothing is scripted.
        /// </summary>
        public bool Any => Taps != null || Clicks != null || Keys != null || Pad != null;

        public void BeforeFrame(GameWindow window, int frame)
        {
            // When several lists have an entry for the same frame, this order decides which input
            // arrives first: taps, clicks, keys, then pad.
            Taps?.BeforeFrame(window, frame);
            Clicks?.BeforeFrame(window, frame);
            Keys?.BeforeFrame(window, frame);
            Pad?.BeforeFrame(window, frame);
        }
    }

    /// <summary>The files a capture writes after its last frame; either may be missing.</summary>
    private sealed record Outputs(string? Screenshot, string? Layout);

    /// <summary>
    /// Why the folder of <paramref name="option"/>'s file cannot be made, when a part of its path is a file; null when
    /// it can be tried.
    /// </summary>
    private static string? FolderProblem(string option, string file)
    {
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(file));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{file}' is not a path: {e.Message}";
        }
        // Walks from the file's folder up to the root, where GetDirectoryName returns null. For
        // "/a/b.txt/c/shot.png" it tests "/a/b.txt/c", then "/a/b.txt", and reports the latter if
        // it is a file. Folders that do not exist yet pass, since Play creates them.
        for (var part = folder; !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return $"{option} '{file}': '{part}' is a file, not a folder";
            }
        }
        return null;
    }

    /// <summary>
    /// Opens the picture's file for writing before the game starts, so a place that takes no file (a
    /// read-only folder, /proc) is told as a bad value rather than after the frames; a file made only for
    /// the probe is removed again.
    /// </summary>
    private static void ProbeWritable(string option, string file)
    {
        // Must be read before the open below, which creates a missing file and would make this
        // true every time.
        var existed = File.Exists(file);
        try
        {
            // OpenOrCreate keeps the contents of an existing file, where Create would empty it.
            // The empty block closes the handle at once, before the delete.
            using (new FileStream(file, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed)
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BadOptionValueException($"{option} '{file}' cannot be written ({e.Message})");
        }
    }

    /// <summary>
    /// Returns the process exit code. Bad output paths leave as BadOptionValueException from the
    /// loop, which stands outside the try below, so its catch does not turn them into a plain exit
    /// code 1.
    /// </summary>
    private static int Play(GameWindowOptions options, int? frames, Outputs outputs, Script script)
    {
        foreach (var (option, path) in new[] { ("--screenshot", outputs.Screenshot), ("--layout", outputs.Layout) })
        {
            if (path == null)
            {
                continue;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new BadOptionValueException($"{option} '{path}': its folder cannot be made ({e.Message})");
            }
            ProbeWritable(option, path);
        }
        try
        {
            // A folder in use says so before a window opens; the game takes the lock for itself once running.
            DataFolderLock.Acquire(options.DataDirectory).Dispose();
            // Disposed on every way out of the try block, including the early returns, so the
            // layout has to be read before then.
            using var window = GameWindow.Open(options);
            // The names are compared with the buttons of the opened window, hidden ones included,
            // and only the first unknown one is reported. A button that exists but is not visible
            // at its frame passes here and fails later, in Apply.
            if (script.Clicks?.Unknown(window).FirstOrDefault() is { } unknown)
            {
                return OptionValues.Refuse([$"--clicks: no button of the game is named '{unknown}'"]);
            }
            try
            {
                window.Run(frames, outputs.Screenshot, script.Any ? frame => script.BeforeFrame(window, frame) : null);
            }
            catch (ScriptedInputException e)
            {
                // ScriptedInputException derives directly from Exception, so the outer filter
                // would let it through. Returning here also skips the layout file.
                return OptionValues.Refuse([e.Message]);
            }
            if (outputs.Layout != null)
            {
                PersistentFile.WriteAllText(
                    outputs.Layout,
                    Json.Serialize(window.Layout(), WindowJson.Default.WindowLayout)
                );
            }
            var errors = window.World.Log.ErrorCount;
            // Only a capture turns logged errors into exit code 1; ordinary play returns 0
            // whatever the count.
            if (frames != null && errors > 0)
            {
                // A capture of a game that failed is not a success, even with its picture written.
                Console.Error.WriteLine($"The game logged {errors} error(s) during the {frames} frames");
                return 1;
            }
            return 0;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or Data.TableLoadException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}

/*
 * Parses the options of check-levels and passes the work to one of two checkers, whose result
 * becomes the exit code. A daily date sends control to DailyCheck at once; otherwise the paths are
 * checked first and LevelCheck then runs on the tables folder. Path problems are caught before
 * that run, so a mistyped output name doesn't cost a whole check. The curve is asked for through a
 * CurveRequest, which stays null when neither output file is named.
 */
using System.CommandLine;
using Brindlemoor.Data;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Tools.Levels;

namespace Brindlemoor.Tools.Commands;

/// <summary>
/// <c>check-levels</c>: the level designers' tool. Checks the tables' invariants, solves every hand-made
/// level and deals every random row <c>--deals</c> times; exits 1 when anything cannot be won or is broken.
/// With <c>--curve</c> or <c>--plot</c> it also writes the difficulty curve of levels 0 to <c>--levels-to</c>.
/// With <c>--daily</c> it lists the daily puzzles of <c>--days</c> dates instead.
/// </summary>
public static class CheckLevelsCommand
{
    public static Command Create()
    {
        var deals = OptionValues.WholeNumber("--deals", $"Deals per random row (default {LevelCheck.DefaultDeals})", "K", min: 0);
        var tables = new Option<string>("--tables")
        {
            Description = "The folder of the CSV tables (default: the one shipped next to the program)",
            HelpName = "folder",
            DefaultValueFactory = _ => GameTablesLoader.DefaultDirectory,
        };
        var curve = new Option<string?>("--curve")
        {
            Description = "Write the difficulty curve, one line per level of both modes, to this CSV file",
            HelpName = "file",
        };
        var plot = new Option<string?>("--plot")
        {
            Description = "Draw the difficulty curve of both modes to this PNG file",
            HelpName = "file",
        };
        var levelsTo = OptionValues.WholeNumber("--levels-to", "The last level index of the curve (default 200)", "N", min: 0);
        var daily = OptionValues.Date("--daily", "List the daily puzzles from this date instead: board, par and proof time of each day");
        var days = OptionValues.WholeNumber("--days", "With --daily: how many days (default 1)", "N", min: 1);
        var command = new Command("check-levels", "Check the level tables: invariants, every hand-made level winnable, every random row dealt and proved")
        {
            daily,
            days,
            deals,
            tables,
            curve,
            plot,
            levelsTo,
        };
        command.SetAction(result =>
        {
            // The daily list replaces the table check: this branch returns before the deals,
            // tables and curve options are read.
            if (result.GetValue(daily) is { } from)
            {
                return DailyCheck.Run(from, result.GetValue(days) ?? 1, Console.Out);
            }
            var csv = result.GetValue(curve);
            var png = result.GetValue(plot);
            var folder = result.GetValue(tables)!;
            // Only the first problem found is reported, in the order tables, curve, plot. An empty
            // folder has to be stopped here because Path.GetFullPath throws on empty text.
            var error = folder.Length == 0 ? "--tables needs a folder" : OutputFile("--curve", csv) ?? OutputFile("--plot", png);
            // Looked at only when the path itself passed, so an earlier message isn't overwritten.
            // The case of the extension doesn't matter: curve.PNG is accepted.
            if (error == null && png != null && !string.Equals(Path.GetExtension(png), ".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"--plot '{png}' must be a .png file";
            }
            if (error != null)
            {
                return OptionValues.Refuse([error]);
            }
            // Without a CSV or PNG file there is no request, so --levels-to alone draws nothing.
            // With either one, the missing file stays null in the request.
            var request = csv == null && png == null ? null : new CurveRequest(Full(csv), Full(png), result.GetValue(levelsTo) ?? 200);
            return LevelCheck.Run(Path.GetFullPath(folder), result.GetValue(deals) ?? LevelCheck.DefaultDeals, Console.Out, request);
        });
        return command;
    }

    private static string? Full(string? path) => path == null ? null : Path.GetFullPath(path);

    /// <summary>Why <paramref name="path"/> cannot be written by <paramref name="option"/>, or null when it can be tried.</summary>
    private static string? OutputFile(string option, string? path)
    {
        // An option that was not given is no error, which lets the caller chain these checks with
        // ??.
        if (path == null)
        {
            return null;
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            // A path ending in a separator, such as out/, has an empty file name, and a root has
            // no parent folder: both get the first message. For out/curve.csv the folder out must
            // already exist, as nothing here creates it.
            return string.IsNullOrEmpty(Path.GetFileName(path)) || folder == null ? $"{option} needs a file name"
                : Directory.Exists(folder) ? null : $"{option} '{path}': the folder {folder} does not exist";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Path.GetFullPath throws on text it can't take as a path, empty text included; this
            // turns that into a message for the option.
            return $"{option} '{path}' is not a usable file name: {e.Message}";
        }
    }
}

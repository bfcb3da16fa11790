/*
 * Runs the autoplay bot once and turns its report into console text and an exit code: 0 when the
 * report names no failure, 1 when it does. Run times the play, lets TryDelete remove the bot's
 * data folder if asked, then writes one line per figure and the verdict last. An exception from
 * the play still has the folder removed, but passes on to the caller with nothing printed.
 */
using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Data;

namespace Brindlemoor.Tools.Bot;

/// <summary>One bot run as the autoplay command does it: play, print the report, answer the exit code.</summary>
public static class AutoplayRun
{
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
        // Read after the finally block, so the time includes removing the folder as well as the
        // play.
        var wall = clock.Elapsed.TotalSeconds;
        // Keeps the decimal point in the figures whatever the machine's locale.
        var c = CultureInfo.InvariantCulture;
        // Chaos, pace and input are named only when they differ from the defaults, as in "mode
        // normal, chaos, seed 1".
        output.WriteLine(string.Create(c, $"mode {options.Mode.ToString().ToLowerInvariant()}{(options.Chaos ? ", chaos" : "")}{(options.Pace == AutoplayPace.Fast ? ", fast pace" : "")}{(options.Input == AutoplayInput.Pad ? ", by gamepad" : "")}, seed {options.Seed}"));
        output.WriteLine(string.Create(c, $"levels won   {report.LevelsWon} of {options.Levels}"));
        output.WriteLine(string.Create(c, $"taps         {report.Taps}"));
        output.WriteLine(string.Create(c, $"clicks       {report.Clicks}"));
        if (options.Input == AutoplayInput.Pad)
        {
            output.WriteLine(string.Create(c, $"pad presses  {report.PadPresses}"));
        }
        output.WriteLine(string.Create(c, $"undos        {report.Undos}"));
        output.WriteLine(string.Create(c, $"restarts     {report.Restarts}"));
        output.WriteLine(string.Create(c, $"menus        {report.MenuOpenings}"));
        output.WriteLine(string.Create(c, $"videos       {report.Videos}"));
        output.WriteLine(string.Create(c, $"shop visits  {report.ShopVisits}"));
        output.WriteLine(string.Create(c, $"purchases    {report.Purchases}"));
        output.WriteLine(string.Create(c, $"selections   {report.Selections}"));
        output.WriteLine(string.Create(c, $"gifts caught {report.GiftsCaught}"));
        output.WriteLine(string.Create(c, $"hints        {report.Hints} ({report.HintsAfterMenu} after the menu, {report.HintsHolding} with a run held)"));
        output.WriteLine(string.Create(c, $"dead ends    {report.DeadEnds} told"));
        output.WriteLine(string.Create(c, $"window turns {report.Turns}"));
        output.WriteLine($"daily        {report.Daily ?? "not offered"}");
        if (options.Mode == GameMode.Challenge)
        {
            output.WriteLine(string.Create(c, $"time-outs    {report.TimeOuts} ({report.Continues} continued for a video)"));
        }
        output.WriteLine(string.Create(c, $"coins        {report.Coins}"));
        output.WriteLine(string.Create(c, $"board drawn  checked {report.DrawnChecks} times at rest"));
        // Max keeps a run without a win from dividing by zero; its total then stands as the
        // per-level figure. The division is whole: 1000 frames over 3 levels print 333.
        output.WriteLine(string.Create(c, $"frames       {report.Frames} ({report.Frames / Math.Max(1, report.LevelsWon)} per level)"));
        output.WriteLine(string.Create(c, $"wall time    {wall:0.00} s ({wall * 1000 / Math.Max(1, report.LevelsWon):0.0} ms per level)"));
        // Failure alone decides the exit code; the levels won are not compared with those asked
        // for here.
        if (report.Failure != null)
        {
            output.WriteLine("FAILED: " + report.Failure);
            return 1;
        }
        output.WriteLine("passed");
        return 0;
    }

    /// <summary>
    /// Called from a finally block, where an exception thrown here would replace one from the play.
    /// A missing folder is also passed over, since DirectoryNotFoundException is an IOException.
    /// </summary>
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

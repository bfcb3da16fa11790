/*
 * Builds the bench subcommand and runs the chosen benchmarks one after another. Create declares
 * the options and hands their parsed values to Run, which picks benchmarks by group, gives them
 * folders under one temporary directory and turns what they yield into text rows. The growing row
 * list is shared state: it holds the header from the start, so its count decides when the header
 * is printed, whether any figure came out and what a benchmark's folder is called.
 */
using System.CommandLine;
using System.Globalization;
using Brindlemoor.Desktop.Commands;
using Brindlemoor.Tools.Bench;

namespace Brindlemoor.Tools.Commands;

/// <summary>
/// <c>bench</c>: runs every benchmark of <see cref="BenchSuite.All"/> (or those <c>--only</c> names) and prints one row per figure with
/// its same-run reference, its goal and whether the goal is met. Benchmarks get a scratch data folder,
/// never the player's.
/// </summary>
public static class BenchCommand
{
    public static Command Create(GameOptions shared)
    {
        var quick = new Option<bool>("--quick") { Description = "Fewer repetitions: rougher figures, sooner" };
        var only = new Option<string?>("--only") { Description = "Run only the benchmarks whose group contains this text (any case)" };
        var game = new Option<string?>("--game")
        {
            Description = "The game's program the start-up rows launch, e.g. a published build's (default: the one built beside the tools)",
            HelpName = "FILE",
        };
        game.Validators.Add(result =>
        {
            if (OptionValues.TokenOf(result) is { Length: > 0 } file && !File.Exists(file))
            {
                result.AddError($"--game '{file}' is not a file");
            }
        });
        var command = new Command("bench", "Measure frame times and allocations; one row per figure") { quick, only, game };
        // A relative path is resolved against the current directory here, before any benchmark
        // starts; null means the option was not given.
        command.SetAction(result => Run(result.GetValue(quick), result.GetValue(only), result.GetValue(game) is { } file ? Path.GetFullPath(file) : null));
        return command;
    }

    private static int Run(bool quick, string? only, string? game)
    {
        var groups = string.Join(", ", BenchSuite.All.Select(b => b.Group));
        if (only == "")
        {
            // Empty text is in every name: it would run them all, which is not what naming one asks.
            return OptionValues.Refuse([$"--only needs a group name; the groups are: {groups}."]);
        }
        var chosen = BenchSuite.All.Where(b => only is null || b.Group.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark group contains \"{only}\"; the groups are: {groups}.");
            return 2;
        }
        var scratch = Directory.CreateTempSubdirectory("brindlemoor-bench-");
        try
        {
            var rows = new List<string[]> { new[] { "group", "figure", "value", "unit", "reference", "goal", "met" } };
            foreach (var benchmark in chosen)
            {
                // The folder is named after the row count so far, header included: the first
                // benchmark gets 1, and if it yields three rows the next gets 4.
                var dir = Directory.CreateDirectory(Path.Combine(scratch.FullName, rows.Count.ToString(CultureInfo.InvariantCulture))).FullName;
                foreach (var row in benchmark.Run(new BenchOptions(dir, quick, new BenchWindows(), game)))
                {
                    rows.Add([benchmark.Group, row.Figure, Format(row.Value), row.Unit, row.Reference, row.Goal, row.Met ? "yes" : "no"]);
                    Print(rows[^1], rows);
                }
            }
            if (rows.Count == 1)
            {
                Console.WriteLine("No benchmark produced a figure.");
            }
            // A missed goal shows only as "no" in the last column and leaves the exit code at 0.
            return 0;
        }
        finally
        {
            // Runs even when a benchmark throws, so benchmarks must have let go of their files by
            // then.
            scratch.Delete(recursive: true);
        }
    }

    private static void Print(string[] row, List<string[]> rows)
    {
        // The row has already been added when this is called, so a count of 2 means header plus
        // first figure: the header waits until there is a figure to put under it.
        if (rows.Count == 2)
        {
            Console.WriteLine(string.Join(" | ", rows[0]));
        }
        Console.WriteLine(string.Join(" | ", row));
    }

    /// <summary>
    /// Large or whole values lose their decimals and others keep up to three: 1234.56 gives 1235,
    /// 12 gives 12 and 3.14159 gives 3.142.
    /// </summary>
    private static string Format(double value) =>
        Math.Abs(value) >= 1000 || value == Math.Floor(value)
            ? value.ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("0.###", CultureInfo.InvariantCulture);
}

/*
 * Deals and proves the daily puzzles of consecutive dates in parallel, then prints them in date
 * order from a single thread. The parallel loop shares one results array, in which a day writes
 * only the slot of its own index, so no lock is needed. A day holds either a puzzle or an error
 * text, along with its time. The table, the summary and the exit code are all worked out from that
 * array once the loop has ended.
 */
using System.Diagnostics;
using System.Globalization;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// The daily puzzles of a run of dates: one line per date with its board's shape, its par, the simulated
/// player's pass rate, the boards the kept board's proof stored and the time the day's deal took, then a summary. Exits 1 when a date's board could not be proved.
/// </summary>
public static class DailyCheck
{
    private const string Header = "date       | tubes | filled | par | pass | boards    | ms       | result";

    /// <summary>
    /// The number of days must be at least 1, because the median and slowest times are read from a
    /// list with one entry per day; the command's option sets that minimum.
    /// </summary>
    public static int Run(DateOnly from, int days, TextWriter output)
    {
        var results = new (DailyPuzzle? puzzle, double ms, string? error)[days];
        var watch = Stopwatch.StartNew();
        // Each worker task makes its own solver and carries it from one day to the next, so a
        // solver is not used by two threads at once.
        Parallel.For(0, days, () => new LevelSolver(DailyPuzzle.ProofBudget), (i, _, solver) =>
        {
            var date = from.AddDays(i);
            // Times this day alone; the stopwatch outside covers the whole loop, so with several
            // threads the days' sum can exceed it.
            var started = Stopwatch.GetTimestamp();
            try
            {
                var puzzle = DailyPuzzle.Deal(date, solver);
                results[i] = (puzzle, Stopwatch.GetElapsedTime(started).TotalMilliseconds, null);
            }
            catch (InvalidOperationException e)
            {
                // A failed deal becomes a row with its message and its time, and the other days go
                // on. Other exception types are not caught here and end the run.
                results[i] = (null, Stopwatch.GetElapsedTime(started).TotalMilliseconds, e.Message);
            }
            return solver;
        }, _ => { });
        var wall = watch.Elapsed.TotalSeconds;

        output.WriteLine(Header);
        for (var i = 0; i < days; i++)
        {
            var (puzzle, ms, error) = results[i];
            var date = from.AddDays(i);
            var (tubes, filled) = DailyPuzzle.ShapeOf(date);
            // The widths match the header's columns, and the dashes for a failed day are padded to
            // the same widths.
            output.WriteLine(string.Join(" | ",
                date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), Number(tubes, 5), Number(filled, 6),
                puzzle == null ? "  -" : Number(puzzle.Par, 3), puzzle == null ? "   -" : Rate(puzzle.Player.PassRate), puzzle == null ? "        -" : Number(puzzle.Proof.Nodes, 9),
                ms.ToString("0.0", CultureInfo.InvariantCulture).PadLeft(8), error ?? "proved"));
        }

        var proved = results.Where(r => r.puzzle != null).ToList();
        // Failed days count here too, unlike in the par and pass rate figures, which come from
        // proved days only.
        var times = results.Select(r => r.ms).Order().ToList();
        output.WriteLine();
        if (proved.Count > 0)
        {
            var pars = proved.Select(r => r.puzzle!.Par).ToList();
            var rates = proved.Select(r => r.puzzle!.Player.PassRate).ToList();
            output.WriteLine($"Daily puzzles: {proved.Count} of {days} proved, par {pars.Min()}-{pars.Max()} (mean {pars.Average().ToString("0.0", CultureInfo.InvariantCulture)}), " +
                $"the player's pass rate {Rate(rates.Min())}-{Rate(rates.Max())} (mean {Rate(rates.Average())}, aimed at {Rate(DailyPuzzle.TargetPassRate)}).");
        }
        else
        {
            output.WriteLine($"Daily puzzles: none of {days} proved.");
        }
        // With an even number of days the median is the upper of the two middle times: of four
        // sorted times, index 2, the third.
        output.WriteLine($"Proof time per day: median {Ms(times[times.Count / 2])}, slowest {Ms(times[^1])}, " +
            $"{Ms(times.Sum())} in all; {wall.ToString("0.0", CultureInfo.InvariantCulture)} s on {Environment.ProcessorCount} threads.");
        return proved.Count == days ? 0 : 1;
    }

    private static string Number(int value, int width) => value.ToString(CultureInfo.InvariantCulture).PadLeft(width);

    private static string Rate(double rate) => rate.ToString("0.00", CultureInfo.InvariantCulture);

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture) + " ms";
}

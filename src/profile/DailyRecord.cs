using System.Globalization;

namespace Brindlemoor.Profile;

/// <summary>
/// The player's daily puzzles: the days solved (and which at par), the newest day solved and the streak of
/// consecutive days up to it. Only a day newer than every day solved pays and moves the streak, so a clock
/// set back can neither break the streak nor pay a day twice; a day it brings back unsolved is still
/// marked on the calendar.
/// </summary>
public sealed class DailyRecord
{
    private const string DateFormat = "yyyy-MM-dd";

    private readonly SortedDictionary<DateOnly, bool> _solved = new();

    /// <summary>Consecutive days solved, ending with <see cref="Newest"/>.</summary>
    public int Streak { get; private set; }

    /// <summary>The newest day solved; null before the first.</summary>
    public DateOnly? Newest { get; private set; }

    public bool IsSolved(DateOnly day) => _solved.ContainsKey(day);

    public bool IsAtPar(DateOnly day) => _solved.TryGetValue(day, out var atPar) && atPar;

    /// <summary>
    /// Counts a win of <paramref name="day"/>'s puzzle and says whether it pays. A day solved before only
    /// gains its at-par mark; a day older than the newest solved is marked without paying or touching the streak.
    /// </summary>
    public bool Solve(DateOnly day, bool atPar)
    {
        if (_solved.TryGetValue(day, out var before))
        {
            _solved[day] = before || atPar;
            return false;
        }
        _solved[day] = atPar;
        if (Newest is { } newest && day < newest)
        {
            return false;
        }
        Streak = Newest is { } last && last.AddDays(1) == day ? Streak + 1 : 1;
        Newest = day;
        return true;
    }

    /// <summary>The days of one month solved, with their at-par marks.</summary>
    public IEnumerable<(DateOnly Day, bool AtPar)> Month(int year, int month) =>
        _solved.Where(s => s.Key.Year == year && s.Key.Month == month).Select(s => (s.Key, s.Value));

    /// <summary>The stored form: the streak, then each day solved with <c>*</c> after a day at par, e.g. <c>2;2027-01-03*,2027-01-04</c>.</summary>
    public string ToText() =>
        Streak.ToString(CultureInfo.InvariantCulture) + ";" +
        string.Join(",", _solved.Select(s => s.Key.ToString(DateFormat, CultureInfo.InvariantCulture) + (s.Value ? "*" : "")));

    /// <summary>The record of <paramref name="text"/>; null when the text is not one (the caller reports it).</summary>
    public static DailyRecord? Parse(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var streak))
        {
            return null;
        }
        var record = new DailyRecord();
        foreach (var entry in parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var atPar = entry.EndsWith('*');
            if (!DateOnly.TryParseExact(atPar ? entry[..^1] : entry, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
                || !record._solved.TryAdd(day, atPar))
            {
                return null;
            }
        }
        record.Newest = record._solved.Count == 0 ? null : record._solved.Keys.Max();
        // A streak longer than the days solved cannot have been written by the game.
        if (record.Newest == null ? streak != 0 : streak < 1 || streak > record._solved.Count)
        {
            return null;
        }
        record.Streak = streak;
        return record;
    }
}

using Brindlemoor.Profile;
using Xunit;

namespace Brindlemoor.Tests.Profile;

public sealed class DailyRecordTests
{
    private static readonly DateOnly Start = new(2027, 1, 1);

    /// <summary>
    /// Wins as day offsets from 2027-01-01 in the order the clock gave them (<c>*</c>: at par); which of them
    /// paid; the streak after the last; the days marked, and those at par. The record goes through its stored
    /// text after every win, as a relaunch would read it.
    /// </summary>
    [Theory]
    [InlineData("0,1*,2", "yyy", 3, "0,1,2", "1")]
    [InlineData("0,1,3", "yyy", 1, "0,1,3", "")]
    [InlineData("0,0*,1", "yny", 2, "0,1", "0")]
    [InlineData("0,1,0", "yyn", 2, "0,1", "")]
    [InlineData("0,2,1*", "yyn", 1, "0,1,2", "1")]
    [InlineData("5,3,6", "yny", 2, "3,5,6", "")]
    [InlineData("30,31,32", "yyy", 3, "30,31,32", "")]
    public void OnlyANewerDayPaysAndMovesTheStreakWhileEveryDaySolvedIsMarked(string wins, string paid, int streak, string marked, string atPar)
    {
        var record = new DailyRecord();
        var pays = "";
        foreach (var win in wins.Split(','))
        {
            pays += record.Solve(Start.AddDays(int.Parse(win.TrimEnd('*'))), win.EndsWith('*')) ? "y" : "n";
            record = DailyRecord.Parse(record.ToText())!;
        }

        Assert.Equal(paid, pays);
        Assert.Equal(streak, record.Streak);
        var days = Enumerable.Range(0, 40).Select(Start.AddDays).ToList();
        Assert.Equal(marked, Offsets(days.Where(record.IsSolved)));
        Assert.Equal(atPar, Offsets(days.Where(record.IsAtPar)));
        Assert.Equal(days.Where(d => d.Month == 1).Count(record.IsSolved), record.Month(2027, 1).Count());
    }

    [Theory]
    [InlineData("")]
    [InlineData("x;2027-01-01")]
    [InlineData("1;2027-13-01")]
    [InlineData("2;2027-01-01")]
    [InlineData("0;2027-01-01")]
    [InlineData("1;")]
    [InlineData("1;2027-01-01,2027-01-01*")]
    [InlineData("-1;2027-01-01")]
    public void AStoredTextTheGameCannotHaveWrittenIsNotARecord(string text) => Assert.Null(DailyRecord.Parse(text));

    private static string Offsets(IEnumerable<DateOnly> days) => string.Join(",", days.Select(d => d.DayNumber - Start.DayNumber));
}

using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The popup after a won daily puzzle: the moves against par, the time, the streak, the coins the day paid,
/// a calendar of the month with the days solved (and at par) marked, and the buttons to copy the result as
/// one line, to watch the best line, and to go back to the levels.
/// </summary>
public sealed class DailyComplete : IPopup
{
    public const string CopiedText = "Copied!";

    public Text dateTxt = null!;
    public Text movesTxt = null!;
    public Text timeTxt = null!;
    public Text streakTxt = null!;
    public Text rewardTxt = null!;
    public Text monthTxt = null!;
    public Button copyBtn = null!;
    public Text copyTxt = null!;
    public Button watchBtn = null!;
    public Button continueBtn = null!;

    /// <summary>The calendar's 42 cells, six weeks from Monday, each with its number, its disc and its par star.</summary>
    public GameObject[] dayCells = [];
    public Text[] dayTxts = [];
    public Image[] dayDiscs = [];
    public GameObject[] parStars = [];

    /// <summary>Disc colours: a day solved, a day solved at par, today not yet solved.</summary>
    public Color solvedColour;
    public Color parColour;
    public Color todayColour;

    private static DailyPlay Daily => GameController.Ins.gamePlayController.Daily;

    protected override void Start()
    {
        ButtonCallBack.AddListener(copyBtn, Copy);
        ButtonCallBack.AddListener(watchBtn, Watch);
        ButtonCallBack.AddListener(continueBtn, Continue);
    }

    public override void OnShow()
    {
        base.OnShow();
        var daily = Daily;
        var puzzle = daily.Puzzle!;
        var record = GameManager.Instance!.Daily;
        dateTxt.Value = puzzle.Date.ToString("dddd d MMMM yyyy", CultureInfo.InvariantCulture);
        movesTxt.Value = $"{daily.WonMoves} moves · par {puzzle.Par}" + (daily.Helped ? " · helped" : "");
        timeTxt.Value = "Time " + DailyPlay.Clock(daily.Seconds);
        streakTxt.Value = record.Streak == 1 ? "Streak: 1 day" : $"Streak: {record.Streak} days";
        rewardTxt.Value = daily.Paid ? $"+{GameManager.DAILY_REWARD} coins" : "Already counted";
        copyTxt.Value = "Copy result";
        FillCalendar(record, puzzle.Date);
    }

    /// <summary>The result line onto the clipboard.</summary>
    public void Copy()
    {
        World.AppServices.SetClipboardText(Daily.ResultLine());
        copyTxt.Value = CopiedText;
    }

    public void Watch() => GameController.Ins.gamePlayController.Replay.Watch(Daily.Puzzle!.Proof.Moves, this);

    /// <summary>Back to the current mode's level, unchanged by the daily.</summary>
    public void Continue()
    {
        UI.Ins.Popup.OnHide();
        Daily.Leave();
    }

    private void FillCalendar(DailyRecord record, DateOnly shown)
    {
        var first = new DateOnly(shown.Year, shown.Month, 1);
        monthTxt.Value = first.ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        // Monday first: the cells before the 1st stay empty.
        var lead = ((int)first.DayOfWeek + 6) % 7;
        var days = DateTime.DaysInMonth(shown.Year, shown.Month);
        var today = Daily.Today;
        for (var i = 0; i < dayTxts.Length; i++)
        {
            var n = i - lead + 1;
            var inMonth = n >= 1 && n <= days;
            dayCells[i].SetActive(inMonth);
            if (!inMonth)
            {
                continue;
            }
            var day = first.AddDays(n - 1);
            dayTxts[i].Value = n.ToString(CultureInfo.InvariantCulture);
            var solved = record.IsSolved(day);
            dayDiscs[i].GameObject.SetActive(solved || day == today);
            dayDiscs[i].Color = record.IsAtPar(day) ? parColour : solved ? solvedColour : todayColour;
            parStars[i].SetActive(record.IsAtPar(day));
        }
    }
}

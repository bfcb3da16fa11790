/*
 * Builds the daily result popup with empty labels and a blank calendar, and returns its
 * DailyComplete component holding the controls, the calendar arrays and the disc colours. Build
 * first lays everything out for the tall panel, gathering the calendar's elements in a list as it
 * goes. It then registers two groups with WideLayout, the result to the left and the calendar to
 * the right, so an element added to the panel must join one of the groups to move with its column.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The daily popup: the date, the moves against par, the time, the streak and the coins, the month's
/// calendar (a green disc for a day solved, a gold one with a star for a day at par, a pale one for today),
/// and the copy, watch and continue buttons; in a wide view the calendar stands beside the rest.
/// </summary>
public static class DailyCompleteView
{
    public const string DiscPicture = "disc";

    /// <summary>
    /// Both the pitch and the size of a day cell, so neighbouring cells touch; the discs are 14
    /// smaller, which leaves that much space between them.
    /// </summary>
    private const float Cell = 104f;
    /// <summary>
    /// The middle of the first row of days, not its upper edge, which lies at 640 - 52 = 588.
    /// </summary>
    private const float GridTop = 640f;
    private static readonly Vector2 WidePanel = new(1840f, 960f);

    /// <summary>How far each column of the wide arrangement stands from the panel's middle.</summary>
    private const float WideColumn = 440f;

    /// <summary>
    /// The week starts on Monday, so the calendar arrays must be filled with Monday at index 0 of
    /// each row.
    /// </summary>
    private static readonly string[] WeekDays = ["Mo", "Tu", "We", "Th", "Fr", "Sa", "Su"];

    public static DailyComplete Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<DailyComplete>(world, host, new Vector2(940f, 1560f), "Daily solved!");
        var p = panel.Transform;
        popup.dateTxt = UiKit.Label(world, p, "Date", "", UiKit.Top, new Vector2(0f, 130f), new Vector2(820f, 56f), 42f, UiKit.Ink);
        popup.movesTxt = UiKit.Label(world, p, "Moves", "", UiKit.Top, new Vector2(0f, 210f), new Vector2(860f, 80f), 64f, UiKit.Ink);
        popup.movesTxt.Bold = true;
        popup.timeTxt = UiKit.Label(world, p, "Time", "", UiKit.Top, new Vector2(-210f, 295f), new Vector2(400f, 60f), 48f, UiKit.Ink);
        popup.streakTxt = UiKit.Label(world, p, "Streak", "", UiKit.Top, new Vector2(210f, 295f), new Vector2(400f, 60f), 48f, UiKit.Accent);
        popup.streakTxt.Bold = true;
        var coin = UiKit.Picture(world, p, "RewardCoin", UiKit.CoinIcon, UiKit.Top, new Vector2(-170f, 380f), new Vector2(80f, 80f));
        popup.rewardTxt = UiKit.Label(world, p, "Reward", "", UiKit.Top, new Vector2(40f, 380f), new Vector2(360f, 64f), 48f, UiKit.Ink);
        popup.rewardTxt.Bold = true;
        popup.monthTxt = UiKit.Label(world, p, "Month", "", UiKit.Top, new Vector2(0f, 475f), new Vector2(600f, 60f), 46f, UiKit.Ink);
        popup.monthTxt.Bold = true;
        var calendar = new List<UIElement> { popup.monthTxt };

        popup.solvedColour = UiKit.Go;
        popup.parColour = Color.FromHex(0xFFC23D);
        popup.todayColour = UiKit.Second.WithAlpha(0.35f);
        for (var d = 0; d < WeekDays.Length; d++)
        {
            var weekday = UiKit.Label(world, p, "Weekday", WeekDays[d], UiKit.Top, new Vector2(Column(d), GridTop - 85f), new Vector2(Cell, 50f), 34f, UiKit.Leave);
            weekday.Bold = true;
            calendar.Add(weekday);
        }
        // Six rows of seven, because a month can touch six weeks: 31 days starting on a Sunday
        // take 6 blank cells and 31 days, 37 in all. The four arrays run in parallel, one index
        // for one cell.
        var cells = 42;
        popup.dayTxts = new Text[cells];
        popup.dayDiscs = new Image[cells];
        popup.parStars = new GameObject[cells];
        popup.dayCells = new GameObject[cells];
        for (var i = 0; i < cells; i++)
        {
            // Cell 9, for example, is column 2 of row 1 and stands at (-104, 744). The disc, star
            // and number are children of the cell, so moving the cell carries them along.
            var cell = UiKit.Place(world.CreateObject("Day", p).AddComponent<UIElement>(), UiKit.Top,
                new Vector2(Column(i % 7), GridTop + (i / 7) * Cell), new Vector2(Cell, Cell));
            popup.dayDiscs[i] = UiKit.Picture(world, cell.Transform, "Disc", DiscPicture, UiKit.Centre, Vector2.Zero, new Vector2(Cell - 14f, Cell - 14f));
            popup.parStars[i] = UiKit.Picture(world, cell.Transform, "Par", LevelCompleteView.StarPicture, new Vector2(1f, 0f), new Vector2(-16f, 16f),
                new Vector2(44f, 44f)).GameObject;
            popup.dayTxts[i] = UiKit.Label(world, cell.Transform, "Number", "", UiKit.Centre, new Vector2(0f, -2f), new Vector2(Cell, 60f), 40f, UiKit.Ink);
            popup.dayCells[i] = cell.GameObject;
            calendar.Add(cell);
        }

        popup.copyBtn = UiKit.Button(world, p, "Copy", "Copy result", UiKit.Second, UiKit.Bottom, new Vector2(-225f, -260f), new Vector2(420f, 130f));
        popup.copyTxt = UiKit.LabelOf(popup.copyBtn);
        popup.watchBtn = UiKit.Button(world, p, "Watch", "Best line", UiKit.Video, UiKit.Bottom, new Vector2(225f, -260f), new Vector2(420f, 130f),
            MenuView.PlayIcon);
        popup.continueBtn = UiKit.Button(world, p, "Continue", "Continue", UiKit.Go, UiKit.Bottom, new Vector2(0f, -100f), new Vector2(440f, 130f));

        // A wide view sets the calendar beside the result, risen to the top of the panel.
        var wide = WideLayout.On(popup.GameObject, panel, WidePanel);
        UIElement[] result = [popup.dateTxt, popup.movesTxt, popup.timeTxt, popup.streakTxt, coin, popup.rewardTxt, popup.copyBtn, popup.watchBtn, popup.continueBtn];
        foreach (var element in result)
        {
            wide.Move(element, new Vector2(-WideColumn, 0f));
        }
        foreach (var element in calendar)
        {
            // Lifts the calendar until the month's name is level with the date: 130 - 475 = -345,
            // which brings the first row of days from 640 to 295. The offset is read again for
            // each element, so both labels must keep their tall positions while this loop runs.
            wide.Move(element, new Vector2(WideColumn, popup.dateTxt.Transform.LocalPosition.Y - popup.monthTxt.Transform.LocalPosition.Y));
        }
        return popup;
    }

    /// <summary>
    /// Centres the seven columns on the panel: day 0 gives -312, day 3 gives 0 and day 6 gives 312.
    /// </summary>
    private static float Column(int d) => (d - 3) * Cell;
}

using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Tests.Puzzle;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Popups;

public sealed class DailyTests
{
    private static readonly DateTime Morning = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Today's daily from the menu, won on its par line: the popup, the day counted and paid, the copied line,
    /// the best line replayed to a won board with the player's result kept, and Continue back to the level the
    /// daily was opened from. A relaunch reads the day back as solved, and winning it again pays nothing.
    /// </summary>
    [Fact]
    public void TheDailyIsWonBesideTheLevelsCountedInTheProfileAndPaidOnceADay()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        try
        {
            using (var host = Start(dir))
            {
                var profile = GameManager.Instance!;
                profile.Level = 6;
                GameController.Ins.LoadLevel();
                profile.Gold = 100;
                var levelBoard = BoardFixture.Columns();

                var puzzle = OpenAndWin(host);
                Assert.Equal("Daily · par 29", Hud.level.Value);
                var popup = PopupHost.DailyComplete;
                Assert.Equal(("29 moves · par 29", "Streak: 1 day", "+50 coins"), (popup.movesTxt.Value, popup.streakTxt.Value, popup.rewardTxt.Value));
                Assert.Equal((150, 6, GameMode.Normal), (profile.Gold, profile.Level, profile.GameMode));
                Assert.True(profile.Daily.IsAtPar(new DateOnly(2027, 1, 4)));
                Assert.Equal(new[] { true }, popup.parStars.Where(s => s.ActiveInHierarchy).Select(_ => true));

                host.Click(popup.copyBtn);
                Assert.Matches(@"^Brindlemoor daily 2027-01-04: 29 moves, par 29, 0:\d\d$", host.AppServices.Clipboard);

                host.Click(popup.watchBtn);
                var replay = GameController.Ins.gamePlayController.Replay;
                Assert.True(replay.IsRunning);
                Assert.True(host.StepUntil(() => BoardFixture.Tubes.Count(t => t.BoxState == BoxState.Locked) == puzzle.FilledTubes, 60));
                Assert.Equal(puzzle.Par, replay.Shown);
                Assert.True(host.StepUntil(() => !replay.IsRunning && PopupHost.currentPopup == popup && PopupHost.GameObject.ActiveSelf, 5));
                // Past the win's pause: the replayed win was not counted as a second one.
                host.Step(3.5);
                var play = GameController.Ins.gamePlayController;
                Assert.Equal(("29 moves · par 29", "+50 coins", 150, 29, 29),
                    (popup.movesTxt.Value, popup.rewardTxt.Value, profile.Gold, play.ReWindSteps.Count, play.Advisor.bestMoves));

                host.Click(popup.continueBtn);
                Assert.False(GameController.Ins.gamePlayController.Daily.IsPlaying);
                Assert.Equal((6, 150), (profile.Level, profile.Gold));
                Assert.Equal(levelBoard, BoardFixture.Columns());
            }

            using (var host = Start(dir))
            {
                var profile = GameManager.Instance!;
                Assert.True(profile.Daily.IsSolved(new DateOnly(2027, 1, 4)));
                OpenAndWin(host);
                Assert.Equal((150, "Already counted", "Streak: 1 day"),
                    (profile.Gold, PopupHost.DailyComplete.rewardTxt.Value, PopupHost.DailyComplete.streakTxt.Value));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The best line of a won level, ended by Skip, a key or the pad half way: the level-complete popup comes
    /// back as it was, and its reward is still there to collect, once. Meanwhile tube, undo and hint keys and pad
    /// buttons do nothing to the board.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("Esc")]
    [InlineData("pad A")]
    public void TheBestLineOfALevelIsSkippedBackToItsPopupWithNothingChanged(string how)
    {
        var host = PopupFlow.Launch();
        var dir = host.World.DataDirectory!;
        try
        {
            SkipHalfWay(host, how);
        }
        finally
        {
            host.Dispose();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void SkipHalfWay(GameHost host, string how)
    {
        var profile = GameManager.Instance!;
        var play = GameController.Ins.gamePlayController;
        profile.FirstLevelsData.firstLevelsDatas[5] = BoardFixture.Row(2, "abab", "baba", "", "");
        profile.Level = 5;
        GameController.Ins.LoadLevel();
        // Idle only once the advisor has taken in the new board, and the launch level's search may hold the lane first.
        Assert.True(host.StepUntil(() => play.Advisor.WaitForSearches(TimeSpan.FromSeconds(10)) && play.Advisor.IsIdle && play.Advisor.bestLine.Count > 0, 1));
        var line = play.Advisor.bestLine;
        foreach (var move in line)
        {
            BoardFixture.Tap(host, move.From, move.To);
        }
        Assert.True(host.StepUntil(() => PopupHost.GameObject.ActiveSelf, 3.5));
        host.Step();
        if (PopupHost.currentPopup == PopupHost.Rewarded)
        {
            host.Click(PopupHost.Rewarded.nothanksBtn);
            host.Step();
        }
        var complete = PopupHost.LevelComplete;
        Assert.Equal(complete, PopupHost.currentPopup);
        var gold = profile.Gold;

        host.Click(complete.watchBtn);
        Assert.True(host.StepUntil(() => play.Replay.Shown >= 2, 10));
        var board = BoardFixture.Columns();
        host.Key(Key.D1);
        host.Key(Key.U);
        host.Pad(PadButton.X);
        host.Pad(PadButton.Right);
        host.Step(0.2);
        Assert.True(play.Replay.IsRunning);
        Assert.Equal(2, play.Replay.Shown);
        Assert.Equal(board, BoardFixture.Columns());
        // Keys act on nothing but the skip while it plays, so Tab shows no prompt over the tubes or the skip.
        host.World.Input.SetHeld(Key.Tab, true);
        host.Step();
        Assert.False(host.Screen.Keyboard.LabelsShown);
        host.World.Input.SetHeld(Key.Tab, false);
        switch (how)
        {
            case "click":
                host.Click(play.Replay.skipBtn);
                break;
            case "Esc":
                host.Key(Key.Escape);
                break;
            default:
                host.Pad(PadButton.A);
                break;
        }

        Assert.False(play.Replay.IsRunning);
        Assert.Equal((complete, true), (PopupHost.currentPopup, PopupHost.GameObject.ActiveSelf));
        Assert.Equal((5, line.Count), (profile.Level, play.ReWindSteps.Count));
        host.Step();
        host.Click(complete.nextBtn);
        Assert.Equal(gold + complete.GoldValueReward, profile.Gold);
        Assert.True(host.StepUntil(() => profile.Level == 6, 3));
    }

    private static GameHost Start(string dir)
    {
        var host = GameHost.Start(new GameHostOptions { DataDirectory = dir, LaunchLocalTime = Morning });
        host.Step();
        return host;
    }

    /// <summary>Opens today's daily through the menu and plays its par line by taps; returns once its popup is up.</summary>
    private static DailyPuzzle OpenAndWin(GameHost host)
    {
        var daily = GameController.Ins.gamePlayController.Daily;
        host.Click(Hud.menuBtn);
        host.Click(PopupHost.Menu.dailyBtn);
        Assert.True(daily.WaitForDeal(TimeSpan.FromSeconds(30)));
        Assert.True(host.StepUntil(() => daily.IsPlaying && !PopupHost.GameObject.ActiveSelf, 1));
        var puzzle = daily.Puzzle!;
        Assert.Equal(puzzle.Tubes, BoardFixture.Tubes.Count);
        foreach (var move in puzzle.Proof.Moves)
        {
            BoardFixture.Tap(host, move.From, move.To);
        }
        Assert.True(host.StepUntil(() => PopupHost.GameObject.ActiveSelf && PopupHost.currentPopup == PopupHost.DailyComplete, 5));
        host.Step();
        return puzzle;
    }
}

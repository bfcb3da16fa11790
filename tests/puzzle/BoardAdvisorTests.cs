/*
 * Checks how the play screen judges a board after each move and answers a request for a hint:
 * verdict, dead-end notice, pointing hands, free hints and move counts. A test launches a host,
 * Load puts a hand-written board into the profile and starts that level, and taps in pairs then
 * play moves. Searches answer in a later frame than the one that asks, so Drain or Settle has to
 * run before a verdict, a hint or the best count is read. A solver run by the test on the same
 * tubes gives the expected counts.
 */
using Brindlemoor.Engine;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Xunit;
using Brindlemoor.Tests.Screens;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Puzzle;

public sealed class BoardAdvisorTests
{
    /// <summary>
    /// Six tubes, four of them filled: after 0→5 it can still be won; after 1→4 it cannot, unless an extra tube
    /// is added.
    /// </summary>
    private static readonly string[] Trap = ["ieeg", "gkgi", "ieek", "kkgi", "", ""];

    private static BoardAdvisor Advisor => GameController.Ins.gamePlayController.Advisor;

    [Theory]
    [InlineData(8, BoardAdvisor.WinnableWithTubeText)]
    [InlineData(3, BoardAdvisor.LostText)] // the extra tube is not to be had before level index 4
    public void ABoardProvedLostIsToldOnceWithThePulseAndAWinnableOneIsSilent(int level, string told)
    {
        using var host = Launch();
        Load(level, 4, Trap);
        var toast = UI.Ins.Notification;

        // Two taps make one move: the i on top of tube 0 goes to the empty tube 5.
        BoardFixture.Tap(host, 0, 5);
        Settle(host);
        Assert.Equal(BoardVerdict.Winnable, Advisor.verdict);
        Assert.False(toast.GameObject.ActiveSelf);
        Assert.Equal(UIGamePlay.ANIM_SUGGEST_IDLE, Hud._animation.CurrentName);

        BoardFixture.Tap(host, 1, 4);
        // Answered at once, told only when the pieces have landed.
        Drain(host);
        // Both verdicts are accepted because the two rows differ in whether the extra tube is to
        // be had; the text compared below tells them apart.
        Assert.True(Advisor.verdict is BoardVerdict.WinnableWithTube or BoardVerdict.Lost);
        Assert.Equal(0, Advisor.noticesShown);
        Settle(host);
        Assert.Equal(1, Advisor.noticesShown);
        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(told, toast.message.Value);
        Assert.Equal(UIGamePlay.ANIM_SUGGEST, Hud._animation.CurrentName);

        // Undone and made again, the same board is not told twice.
        host.Click(Hud.rewindBtn);
        Settle(host);
        BoardFixture.Tap(host, 1, 4);
        Settle(host);
        Assert.Equal(1, Advisor.noticesShown);
    }

    [Fact]
    public void AHintShowsAFirstMoveOfAShortestSolutionAndTheHandFollowsTheTaps()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        var profile = GameManager.Instance!;
        var shortest = Shortest();

        host.Key(Key.H);
        Settle(host);
        var from = Advisor.hintFrom!;
        var to = Advisor.hintTo!;
        // The hand marks one tube at a time: the source until it is tapped, then the target, then
        // neither.
        Assert.True(from.hand.ActiveSelf);
        Assert.False(to.hand.ActiveSelf);
        Assert.Equal(BoardAdvisor.FreeHintsPerDay - 1, profile.FreeHintsLeft(BoardAdvisor.FreeHintsPerDay));
        Assert.Equal(1, host.World.Preferences!.GetInt(GameManager.Fixed.HINTS_USED));
        Assert.Equal("2", Hud.numberHintTxt.Value);
        Assert.True(host.StepUntil(() => BaseTracking.Instance!.IsReady, 2));
        Assert.Contains(host.Analytics.Events, e => e.Name == "button_click" && e.Parameter("name")?.StringValue == ButtonName.HINT);

        host.Tap(from);
        Assert.False(from.hand.ActiveSelf);
        Assert.True(to.hand.ActiveSelf);
        host.Tap(to);
        Assert.False(to.hand.ActiveSelf);
        Assert.Null(Advisor.hintFrom);
        // The hinted move was the first of a shortest solution: one move fewer is left.
        Assert.Equal(shortest - 1, Shortest());
    }

    [Fact]
    public void OnABoardProvedLostTheHintPointsAtUndoForFreeAndTheNextTapEndsIt()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        BoardFixture.Tap(host, 0, 5, 1, 4);
        Settle(host);

        Hud.Hint();
        Settle(host);
        Assert.True(Hud.undoHand.ActiveSelf);
        Assert.Null(Advisor.hintFrom);
        // Pointing at undo leaves the day's allowance whole, unlike a hint that shows a move.
        Assert.Equal(BoardAdvisor.FreeHintsPerDay, GameManager.Instance!.FreeHintsLeft(BoardAdvisor.FreeHintsPerDay));
        host.Click(Hud.rewindBtn);
        Assert.False(Hud.undoHand.ActiveSelf);
    }

    [Fact]
    public void OnceTheDaysFreeHintsAreTakenAHintCostsAVideoAndANewDayGivesThemBack()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        var profile = GameManager.Instance!;
        // Spends the allowance through the profile alone, so the request below is the first one
        // the screen sees.
        for (var i = 0; i < BoardAdvisor.FreeHintsPerDay; i++)
        {
            profile.UseFreeHint();
        }

        Hud.Hint();
        Settle(host);
        Assert.Null(Advisor.hintFrom);
        Assert.True(Hud.hintVideo.ActiveSelf);
        WatchVideo(host);
        host.Step();
        Assert.NotNull(Advisor.hintFrom);

        // The allowance follows the day on the game clock, so moving the clock is enough, with no
        // reload in between.
        host.World.Clock.SetNow(host.World.Clock.Now.AddDays(1));
        Assert.Equal(BoardAdvisor.FreeHintsPerDay, profile.FreeHintsLeft(BoardAdvisor.FreeHintsPerDay));
    }

    [Fact]
    public void TheMovesCountUndoTakesOneOffAndLevelCompleteShowsThemAgainstTheBest()
    {
        using var host = Launch();
        // Won in three at best: the three a's into the empty tube, the lone a after them, the lone b home.
        Load(5, 2, "aaab", "abbb", "");
        Settle(host);
        Assert.Equal(3, Advisor.bestMoves);

        // A run of one colour counts as one move: 0→2 carries three a's and 1→2 the fourth, so the
        // count is 2. Undo returns that last a, and 1→2 with 0→1 then completes both colours at 3.
        BoardFixture.Tap(host, 0, 2, 1, 2);
        Assert.Equal("Moves 2", Hud.movesTxt.Value);
        host.Click(Hud.rewindBtn);
        Assert.Equal("Moves 1", Hud.movesTxt.Value);
        BoardFixture.Tap(host, 1, 2, 0, 1);
        Assert.Equal("3 moves · best 3", LevelCompleteLine(host));
    }

    [Fact]
    public void AfterTheMenuWasOpenedAndClosedTheHintAndTheDeadEndNoticeStillWork()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        Settle(host);
        host.Click(host.OpenMenu().closeBtn);
        Settle(host);
        // Closing the menu leaves the state at UI rather than Playing, so hints and notices have
        // to work in both.
        Assert.Equal(GameState.UI, GameStates.Ins.gameState);

        host.Key(Key.H);
        Settle(host);
        Assert.NotNull(Advisor.hintFrom);
        BoardFixture.Tap(host, 0, 5, 1, 4);
        Settle(host);
        Assert.Equal(1, Advisor.noticesShown);
    }

    [Fact]
    public void AHintAskedWhileAnotherRunIsHeldPutsItDownAndTheHandMakesTheHintedMove()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        Settle(host);
        var shortest = Shortest();
        // The solver numbers the tubes it is given, and those numbers fit Tubes only while no tube
        // is locked, as on this freshly dealt board.
        var hinted = new LevelSolver().Solve(OpenTubes(), 4, findShortest: true).Moves[0].From;
        // The first filled tube other than the hinted source, so the hint has to put down a run
        // that is not its own.
        var held = BoardFixture.Tubes.FindIndex(t => t.imposters.Count > 0 && BoardFixture.Tubes.IndexOf(t) != hinted);
        BoardFixture.Tap(host, held);
        Assert.True(GameController.Ins.gamePlayController.IsPeeking);

        host.Key(Key.H);
        // The host waits for the search, so the hand shows in the next frame.
        host.Step();
        Assert.Same(BoardFixture.Tubes[hinted], Advisor.hintFrom);
        Assert.False(GameController.Ins.gamePlayController.IsPeeking);
        host.Step(1);
        host.Tap(Advisor.hintFrom!);
        host.Tap(Advisor.hintTo!);
        Settle(host);
        Assert.Equal(shortest - 1, Shortest());
    }

    [Fact]
    public void TheBestShownCountsTheExtraTubeThePlayerHad()
    {
        using var host = Launch();
        // Eleven moves at best as dealt, ten with one more empty tube.
        Load(5, 3, "abbc", "bcac", "abac", "");
        Settle(host);
        Assert.Equal(11, Advisor.bestMoves);

        GameController.Ins.gamePlayController.GraphicController.AddBox();
        Settle(host);
        Assert.Equal(10, Advisor.bestMoves);
        // The whole line is solved before the first tap. Solving again after a tube locks would
        // number the remaining tubes differently from Tubes.
        var open = OpenTubes();
        foreach (var move in new LevelSolver().Solve(open, 3, findShortest: true).Moves)
        {
            BoardFixture.Tap(host, move.From, move.To);
        }
        Assert.Equal("10 moves · best 10", LevelCompleteLine(host));
    }

    /// <summary>The moves line of the level-complete popup of the level just won.</summary>
    private static string LevelCompleteLine(GameHost host)
    {
        Assert.Equal(GameState.Win, GameStates.Ins.gameState);
        // The popup follows the win after a delay, and a rewarded popup may come first; it has to
        // be declined before the level-complete line can be read.
        Assert.True(host.StepUntil(() => PopupHost.GameObject.ActiveSelf, 3.1));
        if (PopupHost.currentPopup == PopupHost.Rewarded)
        {
            host.Click(PopupHost.Rewarded.nothanksBtn);
        }
        return PopupHost.LevelComplete.movesTxt.Value;
    }

    [Fact]
    public void TheDeadEndNoticeStaysWhileTheBoardIsLostAndComesWithTheMoveThatLosesIt()
    {
        using var host = Launch();
        Load(8, 4, Trap);
        BoardFixture.Tap(host, 0, 5, 1, 4);
        Settle(host);
        Assert.Equal(UIGamePlay.ANIM_SUGGEST, Hud._animation.CurrentName);

        // A move on from a lost board is lost in the frame it is made, before any search answers.
        var tubes = BoardFixture.Tubes;
        // Finds the first legal move: a filled source, and a target with room that is empty or
        // shows the same colour on top. Here tubes 0 and 1 have nowhere to go, so it is 2→5, the i
        // of "ieek" onto the lone i.
        var (s, d) = (from a in Enumerable.Range(0, tubes.Count)
                      from b in Enumerable.Range(0, tubes.Count)
                      where a != b && tubes[a].imposters.Count > 0 && tubes[b].imposters.Count < 4
                            && (tubes[b].imposters.Count == 0 || tubes[b].imposters.Peek().id == tubes[a].imposters.Peek().id)
                      select (a, b)).First();
        BoardFixture.Tap(host, s, d);
        Assert.True(BoardAdvisor.IsProvedLost(Advisor.verdict));

        // An undo that does not save the board leaves the pulse on once the pieces are back.
        host.Click(Hud.rewindBtn);
        Settle(host);
        Assert.True(BoardAdvisor.IsProvedLost(Advisor.verdict));
        Assert.Equal(UIGamePlay.ANIM_SUGGEST, Hud._animation.CurrentName);
    }

    /// <summary>
    /// A stack lists its top piece first, so each is reversed into the bottom-up order the solver
    /// reads: "ieeg" becomes 6, 4, 4, 8. Locked tubes are left out.
    /// </summary>
    private static List<IReadOnlyList<int>> OpenTubes() => BoardFixture.Tubes.Where(b => b.BoxState != BoxState.Locked)
        .Select(b => (IReadOnlyList<int>)b.imposters.Reverse().Select(p => p.id).ToArray()).ToList();

    /// <summary>
    /// The fill argument is the number of filled columns; Trap with 4 gives six tubes, two of them
    /// empty. The row and the level must be set before LoadLevel, which builds the board from them.
    /// </summary>
    private static void Load(int level, int fill, params string[] columns)
    {
        var profile = GameManager.Instance!;
        profile.FirstLevelsData.firstLevelsDatas[level] = BoardFixture.Row(fill, columns);
        profile.Level = level;
        GameController.Ins.LoadLevel();
    }

    /// <summary>Frames until every search has answered.</summary>
    private static void Drain(GameHost host)
    {
        // Each round waits for the searches under way and then steps a frame so their answers are
        // taken up. The limit of 100 rounds makes a search that never settles fail the test
        // instead of hanging it.
        for (var i = 0; i < 100 && !Advisor.IsIdle; i++)
        {
            Assert.True(Advisor.WaitForSearches(TimeSpan.FromSeconds(30)));
            host.Step();
        }
        Assert.True(Advisor.IsIdle);
    }

    /// <summary>Every search answered and the pieces landed.</summary>
    private static void Settle(GameHost host)
    {
        Drain(host);
        host.Step(1.5);
    }

    /// <summary>The fewest moves that win the board as it stands.</summary>
    private static int Shortest()
    {
        var play = GameController.Ins.gamePlayController;
        // Locked tubes are missing from OpenTubes, so the colours already matched come off the
        // target too: 4 for a fresh Trap, 3 once one colour is complete.
        var result = new LevelSolver().Solve(OpenTubes(), play.numberCols - play.NumberMatch, findShortest: true);
        // Tests compare this count before and after a move, which only means something if both are
        // proved minimal.
        Assert.True(result.IsShortest);
        return result.Moves.Count;
    }
}

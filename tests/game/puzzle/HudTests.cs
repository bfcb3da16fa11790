/*
 * Drives the in-level display through a running game and checks what its clock, buttons, badges
 * and tutorial line do. A test launches a host, sets the profile or board, usually loads a level
 * so that those settings take effect, then clicks buttons and steps frames before reading the
 * result. The profile, level controller, game state and UI are reached through static instances,
 * so they are fetched only after the launch. Recorded sounds, ad calls and analytics events show
 * what a click did beyond the visible state.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.PopupFlow;

namespace Brindlemoor.Tests.Game.Puzzle;

public sealed class HudTests
{
    [Fact]
    public void TheChallengeClockShowsItsTimeWarnsAtFiveSecondsAndLosesAtTheFirstFrameWithNoneLeft()
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        // 65 seconds puts the start above the five-second warning by a round 60 s, so the warning
        // is due near frame 3600 and the loss near frame 3900. It is set before LoadLevel so that
        // the level starts with this time.
        profile.ChallengeFirstLevels.firstLevelsDatas[0].timeValid = 65;
        profile.GameMode = GameMode.Challenge;
        GameController.Ins.LoadLevel();
        // Cleared after the load, so the tick counted below can only come from the running clock.
        host.Audio.Clear();

        // 60 frames a second: 00:05 shows once 60 s are gone, and the frame that takes the time to 0 loses.
        var frame = 0;
        int? warnedAt = null;
        while (GameStates.Ins.gameState == GameState.Playing)
        {
            // Checked before each step: as long as the game is still playing there must be time
            // left. A frame that used up the time without losing would fail here on the next pass.
            Assert.True(Hud.restTime > 0);
            host.Step();
            frame++;
            // One frame leaves about 64.98 s, yet the text must still read 01:05. The display
            // therefore rounds part seconds up; rounding down would show 01:04 here.
            if (frame == 1)
            {
                Assert.Equal("01:05", Hud.timeTxt.Value);
            }
            // warnedAt latches the first warning frame, so the text, the image and the single tick
            // are checked at the moment the warning starts and not on later frames, when more
            // ticks may have played.
            if (warnedAt == null && Hud.isWarning)
            {
                warnedAt = frame;
                Assert.Equal("00:05", Hud.timeTxt.Value);
                Assert.True(Hud.warningImg.ActiveSelf);
                Assert.Equal(1, host.Audio.Count(GameSounds.CountdownTick));
            }
        }
        // 60 s at 60 frames a second is 3600 frames. The extra frame allows for rounding in the
        // summed frame times, as does the one frame either side of 65 × 60 = 3900 below.
        Assert.InRange(warnedAt!.Value, 3600, 3601);
        Assert.InRange(frame, 3899, 3901);
        Assert.True(Hud.restTime <= 0);
        Assert.Equal("00:00", Hud.timeTxt.Value);
        Assert.False(Hud.warningImg.ActiveSelf);
        Assert.Equal(PopupHost.ChallengeContinue, PopupHost.currentPopup);

        // The clock stands still once lost, and a continue gives the bonus time and plays on.
        host.Step(1);
        Assert.Equal(GameState.Lose, GameStates.Ins.gameState);
        Hud.Continue();
        // Exact equality holds because no frame is stepped between Continue and this check, so the
        // clock has taken nothing off the bonus yet.
        Assert.Equal(profile.Configs.bonusTimeRewardAds, Hud.restTime);
        Assert.Equal(GameState.Playing, GameStates.Ins.gameState);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("restart")]
    [InlineData("rewind")]
    [InlineData("addTube")]
    [InlineData("rewinPlus")]
    [InlineData("shop")]
    public void DuringTheWaitAfterAWinOnlyTheShopButtonActs(string button)
    {
        using var host = Launch();
        Board(4);
        // Raises the extra-undo offer so that the rewinPlus case has a visible button to click.
        Hud.IsShowRewinPlus = true;
        Win(host);
        // ToList takes a snapshot of the tubes before the click. Comparing it with the list
        // afterwards catches a tube added, removed or put in another place.
        var board = BoardFixture.Tubes.ToList();
        var adCalls = host.Ads.Calls.Count;
        // The win has sounds of its own, so the record is emptied to leave only what the click
        // adds.
        host.Audio.Clear();

        host.Click(
            button switch
            {
                "menu" => Hud.menuBtn,
                "restart" => Hud.restartBtn,
                "rewind" => Hud.rewindBtn,
                "addTube" => Hud.addTubeBtn,
                "rewinPlus" => Hud.rewinPlusBtn,
                _ => Hud.shopBtn,
            }
        );

        // The click sound plays even for a button that is otherwise ignored, so it proves that the
        // click arrived, not that it had an effect. The checks that follow look for the effects.
        Assert.Equal(1, host.Audio.Count(GameSounds.Click));
        Assert.Equal(GameState.Win, GameStates.Ins.gameState);
        Assert.Equal(board, BoardFixture.Tubes);
        Assert.Equal(adCalls, host.Ads.Calls.Count);
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name == TarvessaEventName.BUTTON_CLICK);
        // Opening the shop also hides the display, so the shop case expects a popup and an
        // inactive display, while the other five expect no popup and the display still up.
        Assert.Equal(button == "shop" ? PopupHost.Shop : null, PopupHost.currentPopup);
        Assert.Equal(button != "shop", Hud.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Level indices 3 and 4 sit on either side of the point where the button starts to ask for a
    /// video.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void AddTubeAsksForAVideoFromLevelIndexFourAndAddsOneTubeForIt(int level, bool asks)
    {
        using var host = Launch();
        GameManager.Instance!.Level = level;
        GameController.Ins.LoadLevel();
        host.Step();
        var tubes = BoardFixture.Tubes.Count;

        host.Click(Hud.addTubeBtn);

        // A current ad right after the click means the game asked for a video; at index 3 there
        // must be none, and the button stays usable.
        Assert.Equal(asks, host.Ads.Current != null);
        if (!asks)
        {
            Assert.True(Hud.addTubeBtn.Interactable);
            return;
        }
        WatchVideo(host);
        Assert.Equal(tubes + 1, BoardFixture.Tubes.Count);
        Assert.Empty(BoardFixture.Tubes[^1].imposters);
        // The authored level index 4 is one row of 5: the extra tube joins the row, evenly spaced, none on another.
        var xs = BoardFixture.Tubes.Select(t => t.Transform.Position.X).ToArray();
        // The first gap is the measure for the rest: zipping the list with itself shifted by one
        // pairs neighbours, and their distances must agree to three decimals. One distinct Y on
        // top of that proves a single row.
        var gap = xs[1] - xs[0];
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.Equal(gap, p.Second - p.First, 3));
        Assert.Single(BoardFixture.Tubes.Select(t => t.Transform.Position.Y).Distinct());
        // One extra tube is the limit for a loaded level, which the button shows by refusing
        // further clicks until the next load.
        Assert.False(Hud.addTubeBtn.Interactable);
        Assert.Contains(
            host.Analytics.Events,
            e =>
                e.Name == TarvessaEventName.BUTTON_CLICK
                && e.Parameter(BaseParamNames.NAME)?.StringValue == ButtonName.ADD_TUBE
        );

        // Usable again, and the board without the extra tube, from the next level load.
        GameController.Ins.LoadLevel();
        Assert.True(Hud.addTubeBtn.Interactable);
        Assert.Equal(tubes, BoardFixture.Tubes.Count);
    }

    /// <summary>
    /// A video button that can give no video says why instead of doing nothing; the board stays as it was.
    /// </summary>
    [Theory]
    [InlineData(false, AdsManager.NoVideoText)]
    [InlineData(true, AdsManager.VideoFailedText)]
    public void AVideoButtonWithoutItsVideoTellsThePlayer(bool ready, string told)
    {
        using var host = Launch();
        GameManager.Instance!.Level = 4;
        GameController.Ins.LoadLevel();
        host.Step();
        var tubes = BoardFixture.Tubes.Count;
        // With no video ready the click itself has to bring up the message. With one ready the ad
        // opens first, so the test makes it fail and steps 0.1 s for the failure to reach the
        // player.
        host.Ads.SetRewardedAvailable(ready);
        var toast = UI.Ins.Notification;
        // The toast must be hidden beforehand, or finding it active later would not prove that
        // this click raised it.
        Assert.False(toast.GameObject.ActiveSelf);

        host.Click(Hud.addTubeBtn);
        if (ready)
        {
            host.Ads.FailShowing();
            host.Step(0.1);
        }

        Assert.True(toast.GameObject.ActiveSelf);
        Assert.Equal(told, toast.message.Value);
        Assert.Equal(tubes, BoardFixture.Tubes.Count);
        Assert.True(Hud.addTubeBtn.Interactable);
        Assert.True(host.StepUntil(() => !toast.GameObject.ActiveSelf, 2.5));
    }

    [Fact]
    public void TheLastUndoOffersFiveMoreForAVideoAndTheVideoGivesThem()
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        // Replaces the board at index 1, so it has to happen before that level is loaded.
        profile.FirstLevelsData.firstLevelsDatas[1] = BoardFixture.Row(2, "abab", "baba", "");
        profile.Level = 1;
        GameController.Ins.LoadLevel();
        // With a single undo left, the one rewind below reaches zero and brings up the offer.
        GameController.Ins.gamePlayController.RestStepRewind = 1;
        BoardFixture.Tap(host, 0, 2);
        // Columns are written top piece first: the a that starts "abab" is the one that moves,
        // leaving "bab" and putting "a" in the empty third tube.
        Assert.Equal(["bab", "baba", "a"], BoardFixture.Columns());

        host.Click(Hud.rewindBtn);
        Assert.Equal("0", Hud.numberRewindTxt.Value);
        Assert.True(Hud.rewinPlusBtn.GameObject.ActiveSelf);

        host.Click(Hud.rewinPlusBtn);
        WatchVideo(host);
        Assert.Equal("5", Hud.numberRewindTxt.Value);
        Assert.Equal(5, GameController.Ins.gamePlayController.RestStepRewind);
        Assert.False(Hud.rewinPlusBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnExtraUndoVideoClosedEarlyGivesNothing()
    {
        using var host = Launch();
        Hud.IsShowRewinPlus = true;
        GameController.Ins.gamePlayController.RestStepRewind = 0;
        host.Step();

        host.Click(Hud.rewinPlusBtn);
        host.Ads.CloseShowing();
        // Half a second of frames gives a reward that arrives late the chance to show before the
        // count is read.
        host.Step(0.5);

        Assert.Equal("0", Hud.numberRewindTxt.Value);
        Assert.True(Hud.rewinPlusBtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The two badges serve both reasons: lowering one reason leaves them up while the challenge is new.
    /// </summary>
    [Theory]
    [InlineData(TypeNotification.ShopRewardAds, false, false, false)]
    [InlineData(TypeNotification.ShopRewardAds, true, false, true)]
    [InlineData(TypeNotification.ShopRewardAds, true, true, false)]
    [InlineData(TypeNotification.ChallengeModeUnclocked, true, false, false)]
    public void LoweringAMarkKeepsTheBadgesWhileTheOtherReasonHolds(
        TypeNotification lowered,
        bool unlocked,
        bool clicked,
        bool stillShown
    )
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        // A new player's online reward is ready at once; taken, it waits again and holds no badge.
        profile.RewardOnline();
        // A challenge counts as new while it is unlocked and not yet clicked. Lowering the shop
        // mark with (true, false) therefore keeps the badges, while (true, true) and (false,
        // false) let them go.
        profile.IsChallengeUnlocked = unlocked;
        profile.IsClickOnChallenge = clicked;
        UI.Ins.OnNotification(lowered, true);
        // Both badges must be up first, so that a hidden badge at the end can only be the result
        // of lowering the mark. In the last case the mark lowered is the challenge's own, so no
        // other reason is left to hold them.
        Assert.True(Hud.notification.ActiveSelf && Hud.shopNotification.ActiveSelf);

        UI.Ins.OnNotification(lowered, false);

        Assert.Equal(stillShown, Hud.notification.ActiveSelf);
        Assert.Equal(stillShown, Hud.shopNotification.ActiveSelf);
    }

    /// <summary>
    /// Levels are stored from zero and displayed from one: index 1 reads "Level 2". Indices 0 and 2
    /// check that neither neighbour shows the line.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Normal, 1, true)]
    [InlineData(GameMode.Normal, 2, false)]
    [InlineData(GameMode.Normal, 0, false)]
    public void TheTutorialLineShowsOnDisplayedLevelTwoOfTheNormalMode(GameMode mode, int level, bool shown)
    {
        using var host = Launch();
        var profile = GameManager.Instance!;
        profile.GameMode = mode;
        profile.Level = level;
        GameController.Ins.LoadLevel();

        Assert.Equal(shown, Hud.tutorialTxt.GameObject.ActiveSelf);
        Assert.Equal("Level " + (level + 1), Hud.level.Value);
    }
}

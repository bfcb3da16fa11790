/*
 * Plays challenge mode through its screens. A run starts with EnterChallenge; when its time is up
 * the state turns to Lose and the ChallengeContinue offer appears, from which a watched video
 * leads back to Playing and anything else to ChallengeRestart. From there the player replays the
 * level or leaves for the menu. Further tests cover how the mode unlocks, its marks and its note,
 * the countdown ring by itself, and the clock running behind the shop. GameManager.Instance and
 * GameStates.Ins are read only after Launch.
 */
using Brindlemoor.Data;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene.Popups;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.ScreensFixture;

namespace Brindlemoor.Tests.Game.Screens;

public sealed class ChallengeModeTests
{
    [Fact]
    public void TheContinueOfferCountsSevenToOneThenGivesWayToTheReplayPopup()
    {
        using var host = Launch();
        host.EnterChallenge(3);
        Assert.True(host.StepUntil(() => GameStates.Ins.GameState == GameState.Lose, 5));
        var offer = PopupHost.ChallengeContinue;
        Assert.True(Shows(offer));
        var shownAt = host.World.Time.TimeSinceStart;

        var labels = new List<string>();
        var fills = new List<float>();
        // The cap of 600 frames turns an offer that never closes into a failed assertion instead
        // of an endless loop.
        while (Shows(offer) && fills.Count < 600)
        {
            // A label is stored only when it changes, so each number gives one entry however many
            // frames it stays, and a number that came back would show as an extra one. The ring is
            // sampled on every frame.
            if (labels.Count == 0 || labels[^1] != offer.timeCountdown.Value)
            {
                labels.Add(offer.timeCountdown.Value);
            }
            fills.Add(offer.ring.time.FillAmount);
            host.Step();
        }
        // There is no "0" in the list: the offer gives way before that label would show.
        Assert.Equal(["7", "6", "5", "4", "3", "2", "1"], labels);
        Assert.True(Shows(PopupHost.ChallengeRestart));
        Assert.InRange(host.World.Time.TimeSinceStart - shownAt, 6.95, 7.1);
        // The ring drains with the count.
        Assert.True(fills[1] < 1f && fills[^1] < 0.05f);
        // Equality with the sorted copy holds only if the fill never rises; equal neighbours are
        // allowed.
        Assert.Equal(fills.OrderByDescending(f => f), fills);
    }

    [Fact]
    public void AWatchedVideoGivesTheBonusTimeAndASecondTimeOutGoesStraightToTheReplayPopup()
    {
        using var host = Launch();
        host.EnterChallenge(3);
        host.TimeOut();
        Assert.Equal(1, host.Audio.Count(Brindlemoor.Scene.GameSounds.Lose));

        host.Click(PopupHost.ChallengeContinue.continueBtn);
        host.Ads.CompleteShowing();
        // The reward runs a frame or two after the video is reported, so a little time has to pass
        // before the state is read.
        host.Step(0.1);
        Assert.False(PopupHost.GameObject.ActiveSelf);
        Assert.Equal(GameState.Playing, GameStates.Ins.GameState);
        // The tolerance covers the time the clock has already run during the step above.
        Assert.Equal(GameManager.Instance!.Configs.bonusTimeRewardAds, Hud.restTime, 0.1f);

        // The warning comes again at 00:05, then the run's second time-out skips the offer.
        Assert.True(host.StepUntil(() => Hud.isWarning, 6));
        Assert.Equal("00:05", Hud.timeTxt.Value);
        host.TimeOut();
        Assert.True(Shows(PopupHost.ChallengeRestart));
    }

    [Fact]
    public void AVideoClosedEarlyGivesNothingAndTheOfferRunsOut()
    {
        using var host = Launch();
        host.EnterChallenge(3);
        host.TimeOut();
        host.Click(PopupHost.ChallengeContinue.continueBtn);
        host.Ads.CloseShowing();
        host.Step(0.1);
        // The early close leaves the run lost, and the 8 s below are enough for the seven-second
        // count to end.
        Assert.Equal(GameState.Lose, GameStates.Ins.GameState);
        Assert.True(host.StepUntil(() => Shows(PopupHost.ChallengeRestart), 8));
    }

    [Fact]
    public void ReplayRebuildsTheSameChallengeLevelWithAFreshClockAndAsksForTheRestartInterstitial()
    {
        using var host = Launch();
        host.EnterChallenge(3);
        // Moves to another level than the one the run started on, so the replay has to keep the
        // current level to pass.
        GameManager.Instance!.Level = 4;
        GameController.Ins.LoadLevel();
        host.TimeOut();
        host.Press(PopupHost.ChallengeContinue.noBtn);
        Assert.True(Shows(PopupHost.ChallengeRestart));

        // Raised by hand so that an interstitial may be shown at this point; the analytics event
        // below proves that the replay asked for it.
        host.Screen.Ads.isShowAds = true;
        host.Click(PopupHost.ChallengeRestart.yesBtn);
        host.Step();
        Assert.False(PopupHost.GameObject.ActiveSelf);
        Assert.Equal(
            (GameMode.Challenge, 4, GameState.Playing),
            (GameManager.Instance.GameMode, GameManager.Instance.Level, GameStates.Ins.GameState)
        );
        // The HUD counts levels from one, so index 4 reads "Level 5".
        Assert.Equal("Level 5", Hud.level.Value);
        // EnterChallenge(3) set a 3 s clock. Just under 3 after one step means it was filled again
        // and did not go on from zero.
        Assert.InRange(Hud.restTime, 2.9f, 3f);
        var shown = Assert.Single(host.Named(TarvessaEventName.ADS_INTERSTITIAL));
        Assert.Contains("ad_location=challenge_restart", shown.Parameters.Select(p => p.ToString()));
    }

    [Fact]
    public void LeavingOpensTheMenuAndClosingItWithTheTimeUsedUpRestartsTheLevel()
    {
        using var host = Launch();
        host.EnterChallenge(3);
        host.TimeOut();
        host.Press(PopupHost.ChallengeContinue.noBtn);
        host.Press(PopupHost.ChallengeRestart.noBtn);
        Assert.True(Shows(PopupHost.Menu));
        // Going to the menu does not leave challenge mode; the mode changes only when one is
        // picked in the selector.
        Assert.Equal(GameMode.Challenge, GameManager.Instance!.GameMode);

        // With no time left there is no run to go back to, so closing the menu starts the level
        // again.
        host.Click(PopupHost.Menu.closeBtn);
        Assert.False(PopupHost.GameObject.ActiveSelf);
        Assert.Equal(GameState.Playing, GameStates.Ins.GameState);
        Assert.InRange(Hud.restTime, 2.9f, 3f);
        // The restart is logged under the name "restart" although the button pressed was the
        // menu's close.
        Assert.Single(
            host.Named(TarvessaEventName.BUTTON_CLICK),
            e => e.Parameters.Any(p => p.ToString() == "name=restart")
        );
    }

    [Fact]
    public void ALockedChallengeChoiceChangesNothing()
    {
        using var host = Launch();
        var menu = host.OpenMenu();
        host.Press(menu.playBtn);
        var select = menu._selectMode;
        Assert.Equal((true, MenuView.LockedCard), (select.unlockChallengeTxt.ActiveSelf, select.challengeImg.Picture));

        host.Press(select.challengeBtn);
        // The selector stays open over the menu, and the press is not recorded as a click on the
        // mode.
        Assert.True(select.GameObject.ActiveSelf);
        Assert.True(Shows(menu));
        Assert.Equal(
            (GameMode.Normal, false),
            (GameManager.Instance!.GameMode, GameManager.Instance.IsClickOnChallenge)
        );
    }

    [Fact]
    public void EnteringChallengeModeLowersEveryChallengeMarkStoresTheClickAndPlaysTheChallengeLevel()
    {
        // Reaching level 10 unlocks the mode at this start; the online reward, which shares the badges, still waits.
        using var host = Launch(s =>
        {
            s.SetInt(GameManager.Fixed.LEVEL, 9);
            s.SetInt(GameManager.Fixed.TIME_WAIT_ONLINE, 300);
        });
        var menu = PopupHost.Menu;
        var select = menu._selectMode;
        // With the online reward still waiting, these four marks can only be lit by the unlocked
        // mode.
        GameObjectsShown(true, Hud.notification, Hud.shopNotification, menu.playNotification, select.notification);

        host.OpenMenu();
        host.Press(menu.playBtn);
        Assert.Equal(
            (false, MenuView.ChallengeCard),
            (select.unlockChallengeTxt.ActiveSelf, select.challengeImg.Picture)
        );
        host.Press(select.challengeBtn);

        GameObjectsShown(false, Hud.notification, Hud.shopNotification, menu.playNotification, select.notification);
        Assert.Equal(1, host.World.Preferences!.GetInt(GameManager.Fixed.IS_CLICK_ON_CHALLENGE));
        // Found on their own: no note that the mode is open at the next level complete.
        Assert.False(GameManager.Instance!.IsUnlockChallengeNotePending);
        Assert.False(PopupHost.GameObject.ActiveSelf);
        Assert.Equal(
            (GameMode.Challenge, GameState.Playing, true),
            (GameManager.Instance!.GameMode, GameStates.Ins.GameState, Hud.timeTxt.GameObject.ActiveSelf)
        );

        // Normal mode from the selector again: the normal level, no clock.
        host.OpenMenu();
        host.Press(menu.playBtn);
        host.Press(select.normalBtn);
        Assert.Equal((GameMode.Normal, false), (GameManager.Instance.GameMode, Hud.timeTxt.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheStartThatUnlocksChallengeModeShowsItsNoteOnceBeforeTheNextLevelComplete()
    {
        using var host = Launch(s => s.SetInt(GameManager.Fixed.LEVEL, 9));
        Assert.True(GameManager.Instance!.IsChallengeUnlocked);

        WinALevel(host);
        Assert.True(Shows(PopupHost.UnlockChallenge));
        // Showing the note does not lower the mark; entering the mode does that.
        Assert.True(PopupHost.Menu.playNotification.ActiveSelf);
        host.Step(UnlockChallenge.ShowSeconds);
        Assert.True(Shows(PopupHost.LevelComplete));

        host.Press(PopupHost.LevelComplete.nextBtn);
        // Gives the next level time to start, because WinALevel rewrites the row of whichever
        // level is current.
        host.Step(3);
        WinALevel(host);
        Assert.True(Shows(PopupHost.LevelComplete));
    }

    [Fact]
    public void TheCountdownRingWithNoTimeRunsItsCallbackOnTheNextFrameAndNeverAgain()
    {
        using var host = Launch();
        var ring = host.World.CreateObject("Ring");
        host.World.CreateObject("Fill", ring.Transform).AddComponent<Image>();
        var timeValid = ring.AddComponent<TimeValid>();
        host.Step();
        var calls = 0;
        // With 0 seconds the callback is not run inside OnShow but on the next frame, so the code
        // after this call still runs first.
        timeValid.OnShow(0f, () => calls++);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal((1, true), (calls, timeValid.isEnd));
        host.Step(1);
        Assert.Equal(1, calls);
    }

    private static void GameObjectsShown(bool shown, params Brindlemoor.Engine.GameObject[] marks) =>
        Assert.All(marks, m => Assert.Equal(shown, m.ActiveSelf));

    /// <summary>
    /// Makes the current level a three-move win, plays the move and waits out the 3 s to the next popup.
    /// </summary>
    private static void WinALevel(Brindlemoor.Scene.GameHost host)
    {
        var profile = GameManager.Instance!;
        // The row has to be replaced before LoadLevel, which builds the board from it.
        profile.FirstLevelsData.firstLevelsDatas[profile.Level] = BoardFixture.Row(2, "abbb", "baaa", "");
        GameController.Ins.LoadLevel();
        // The taps are three pairs of source and target, with the top of each tube written first.
        // 0 to 2 leaves "bbb", "baaa", "a"; 1 to 0 gives "bbbb", "aaa", "a"; 2 to 1 gives "aaaa",
        // and each colour is gathered in one tube.
        BoardFixture.Tap(host, 0, 2, 1, 0, 2, 1);
        Assert.Equal(GameState.Win, GameStates.Ins.GameState);
        host.Step(3.1);
    }

    [Fact]
    public void TheClockRunsOnBehindTheShopAndItsTimeOutTakesTheShopsPlace()
    {
        using var host = Launch();
        // The shop's cards read their rows from the theme table: one per background and tube of the fixture's shop.
        GameManager.Instance!.Configs.ThemeDatas = new ThemeDatas
        {
            datas = [.. Enumerable.Range(0, 10).Select(i => ProfileFixture.Theme(i < 5 ? 100 + i : 195 + i, 0))],
        };
        host.EnterChallenge(20);
        host.Press(Hud.shopBtn);
        // Read once the shop is open, so the two seconds measured next pass wholly behind it.
        var left = Hud.restTime;
        host.Step(2);
        Assert.InRange(Hud.restTime, left - 2.05f, left - 1.95f);

        host.TimeOut();
        Assert.True(Shows(PopupHost.ChallengeContinue));
        // The shop hid the HUD, so the popup that replaces it has to bring the HUD back.
        Assert.True(Hud.GameObject.ActiveSelf);
    }
}

/*
 * Wins small boards in a launched game and checks what the level complete popup does next with
 * coins, the theme reward bar, the level gift offer and the next level. PopupFlow does the
 * driving: Launch starts a game, Board loads a level at a given index, and Win or WinAndWait leads
 * to the popup. Tables and mode have to be set before Board, which loads the level at once. Button
 * presses act immediately, while counting, hiding and advancing need frames, so assertions stand
 * on both sides of host.Step.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;
using Brindlemoor.Tests.Profile;
using Brindlemoor.Tests.Services;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Popups;

public sealed class LevelCompleteTests
{
    /// <summary>
    /// The label grows by a fifth of the reward per step, rounded down. For 12 coins that is 2, so
    /// it runs 100, 102 … 110 while the profile already holds 112; the bonus on offer is 3 * 12 =
    /// 36. For 0 coins the label stays at 100 and the multiplier reads x0.
    /// </summary>
    [Theory]
    [InlineData(12, "+36", "x3", new[] { 100, 102, 104, 106, 108, 110 })]
    [InlineData(0, "+0", "x0", new[] { 100 })]
    public void ThePlainRewardIsPaidAtOnceAndTheTotalCountsUpInFiveStepsBeforeThePopupHides(int coins, string bonus, string multiplier, int[] shown)
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        profile.Configs.CoinRewardDatas = new CoinRewardDatas { datas = [new CoinRewardDatas.Data { startLevel = 1, coin = coins }] };
        profile.Gold = 100;
        Board(1);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;
        Assert.Equal(complete, PopupHost.currentPopup);
        Assert.Equal(("+" + coins, bonus, multiplier, "100"), (complete.goldTxt.Value, complete.goldBonusTxt.Value, complete.bonusTxt.Value, complete.currentGoldTxt.Value));

        host.Click(complete.nextBtn);
        Assert.Equal(100 + coins, profile.Gold);
        var seen = new List<int> { int.Parse(complete.currentGoldTxt.Value) };
        var changes = new List<int>();
        // The popup hiding ends the loop. Because the list starts with the value before the first
        // frame, the starting total is not recorded as a change.
        for (var frame = 1; PopupHost.GameObject.ActiveSelf; frame++)
        {
            host.Step();
            var value = int.Parse(complete.currentGoldTxt.Value);
            if (value != seen[^1])
            {
                seen.Add(value);
                changes.Add(frame);
            }
        }

        // Steps at 1.0, 1.1 … 1.4 s after the tap; a reward not a multiple of 5 ends short by the rest.
        Assert.Equal(shown, seen);
        if (changes.Count > 0)
        {
            // At about 60 frames a second, 1.0 s falls on frame 60 and 1.4 s on frame 84. With no
            // coins there is no change to index, hence the check on the count.
            Assert.InRange(changes[0], 59, 62);
            Assert.InRange(changes[^1], 83, 86);
        }
        Assert.Equal(2, profile.Level);
        Assert.Equal(GameState.Playing, GameStates.Ins.gameState);
    }

    /// <summary>Reward thresholds of the bar's theme rewards, the level won, and whether the bar completes.</summary>
    [Theory]
    [InlineData(10, 9, true, 0.1f, 0f)]
    [InlineData(21, 19, true, 2f / 21, 1f / 21)]
    [InlineData(10, 3, false, 0.7f, 0.6f)]
    public void TheBarFillsTowardsTheThemeRewardAndACompleteBarMovesOnToTheNext(int span, int level, bool completes, float startFill, float endFill)
    {
        // The fill is the share still to go and drops by one level: span 10 at level 3 starts at
        // 7/10 and ends at 6/10. In the row of 21 and 19 the reward counts as complete although
        // the bar ends at 1/21, so completion can't be read off the fill.
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        profile.Configs.ThemeDatas = new ThemeDatas { datas = [ProfileFixture.Theme(201, span), ProfileFixture.Theme(101, span + 20)] };
        profile.SortThemeData();
        profile.IdThemeReward = 0;
        Board(level);
        // Win is used instead of WinAndWait because the starting fill has to be read on the frame
        // the popup appears; the extra frame of WinAndWait could let the bar begin to move.
        Win(host);
        Assert.True(host.StepUntil(() => PopupHost.GameObject.ActiveSelf, 3.1));
        if (PopupHost.currentPopup == PopupHost.Rewarded)
        {
            // A gift level: the bonus gift comes first; declining it opens the level complete at once.
            host.Step();
            host.Click(PopupHost.Rewarded.nothanksBtn);
        }
        var bar = PopupHost.LevelComplete.ProcessGift;

        Assert.Equal(startFill, bar.percentImg.FillAmount, 3);
        Assert.Equal(completes ? 1 : 0, profile.IdThemeReward);
        Assert.Equal("theme_201", bar.rewardImg.Picture);
        host.Step(1.05);

        Assert.Equal(endFill, bar.percentImg.FillAmount, 3);
        Assert.Equal(!completes, bar.percentTxt.GameObject.ActiveSelf);
        Assert.Equal(!completes, bar.lockImg.GameObject.ActiveSelf);
        if (!completes)
        {
            Assert.Equal("60% to go", bar.percentTxt.Value);
        }
    }

    [Fact]
    public void PastTheLastThemeRewardTheBarStandsCompleteWithNoThemeAndNoOffer()
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        profile.Configs.ThemeDatas = new ThemeDatas { datas = [ProfileFixture.Theme(201, 4)] };
        profile.SortThemeData();
        // With one theme in the table the last valid index is 0, so 1 stands just past the end.
        // The fill of 0 then means nothing is left to go, and the popup must still move on from
        // index 6 to 7.
        profile.IdThemeReward = 1;
        Board(6);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;

        Assert.False(complete.ProcessGift.rewardImg.GameObject.ActiveSelf);
        Assert.False(complete.levelGiftOffer.ActiveSelf);
        Assert.Equal(0f, complete.ProcessGift.percentImg.FillAmount);
        host.Click(complete.nextBtn);
        host.Step(1.6);
        Assert.Equal(7, profile.Level);
    }

    [Theory]
    [InlineData(GameMode.Normal, 0, false)]
    [InlineData(GameMode.Normal, 1, true)]
    [InlineData(GameMode.Challenge, 0, false)]
    [InlineData(GameMode.Challenge, 1, true)]
    public void MovingOnAdvancesTheModesLevelLogsItsStartAndAsksForAnInterstitialFromIndexTwo(GameMode mode, int level, bool interstitial)
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        // The mode comes first because Board chooses the table it writes the level into by the
        // current mode.
        profile.GameMode = mode;
        Board(level);
        WinAndWait(host);
        AdsManager.Instance!.isShowAds = true;
        var asked = host.Ads.Count("showInterstitial");

        host.Click(PopupHost.LevelComplete.nextBtn);
        host.Step(1.6);

        Assert.Equal(level + 1, profile.Level);
        Assert.Equal(level + 1, mode == GameMode.Challenge ? profile.ChallengeLevel : profile.Level);
        // The index being entered decides: leaving 0 enters 1 and asks for nothing, leaving 1
        // enters 2 and asks once.
        Assert.Equal(interstitial ? 1 : 0, host.Ads.Count("showInterstitial") - asked);
        var start = host.Analytics.Events.Last(e => e.Name.StartsWith(TarvessaEventName.STAGE_START, StringComparison.Ordinal));
        Assert.Equal(mode == GameMode.Challenge ? TarvessaEventName.STAGE_START_CHALLENGE : TarvessaEventName.STAGE_START, start.Name);
        // Stages are logged counting from 1, so entering index level + 1 gives level + 2: winning
        // index 0 logs stage 2.
        Assert.Equal(level + 2, start.Parameter(TarvessaParamNames.STAGE)!.Value.LongValue);
        Assert.False(PopupHost.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWatchedVideoPaysThreeTimesOnceAndMovesOnWithoutAnInterstitial()
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        Board(3);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;
        var reward = complete.GoldValueReward;
        AdsManager.Instance!.isShowAds = true;
        var asked = host.Ads.Count("showInterstitial");

        // Closed early: nothing is paid and both buttons still work.
        host.Click(complete.rewardBtn);
        host.Ads.CloseShowing();
        // Two seconds are longer than the 1.6 s a paid popup gets to move on, so an unchanged
        // level shows that the closed video started nothing.
        host.Step(2);
        Assert.Equal(0, profile.Gold);
        Assert.Equal(3, profile.Level);

        host.Click(complete.rewardBtn);
        WatchVideo(host);
        Assert.Equal(3 * reward, profile.Gold);
        host.Step(1.6);

        Assert.Equal(4, profile.Level);
        Assert.Equal(asked, host.Ads.Count("showInterstitial"));
    }

    [Fact]
    public void AVideoWatchedAfterThePlainRewardPaysNothingMore()
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        Board(3);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;

        host.Click(complete.nextBtn);
        host.Click(complete.rewardBtn);
        WatchVideo(host);
        host.Step(1.6);

        Assert.Equal(complete.GoldValueReward, profile.Gold);
        Assert.Equal(4, profile.Level);
    }

    [Fact]
    public void ACaughtFloatingGiftLeadsToTheGiftRewardWithoutAdvancingTheLevel()
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        Board(3);
        WinAndWait(host);
        // The flag is set while the popup is already up and takes effect when the player moves on:
        // the gift reward opens and the index stays at 3.
        profile.IsGiftRewarded = true;

        host.Click(PopupHost.LevelComplete.nextBtn);
        host.Step(1.6);

        Assert.Equal(PopupHost.GiftReward, PopupHost.currentPopup);
        Assert.True(PopupHost.GiftReward.GameObject.ActiveSelf);
        Assert.Equal(3, profile.Level);
    }

    [Theory]
    [InlineData(BuyType.Coin)]
    [InlineData(BuyType.Video)]
    public void TheLevelGiftOfferSellsTheThemeBeingEarnedUntilItIsOwned(BuyType type)
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        var gift = profile.LevelGift!.Value;
        Assert.Equal((201, ItemType.Tube), (gift.themeId, gift.itemType));
        // One coin short is the nearest case that must fail. A click on the disabled button still
        // gets an answer, the message, and takes nothing.
        profile.Gold = gift.price - 1;
        Board(1);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;
        Assert.True(complete.levelGiftOffer.ActiveSelf);
        Assert.Equal((gift.price.ToString(), "0/" + gift.numberVideo), (complete.valueCoinLevelGiftTxt.Value, complete.valueVideoLevelGiftTxt.Value));
        Assert.False(complete.levelGiftCoinBtn.Interactable);
        // A press without the coins says why it buys nothing.
        host.Click(complete.levelGiftCoinBtn);
        Assert.Equal((gift.price - 1, $"Not enough coins: this theme costs {gift.price}, you have {gift.price - 1}"),
            (profile.Gold, Brindlemoor.Screens.UI.Ins.Notification.message.Value));

        if (type == BuyType.Coin)
        {
            profile.Gold = gift.price + 5;
            // OnShow runs again so that the button is worked out from the raised balance. Of price
            // + 5 coins, 5 remain.
            complete.OnShow();
            host.Click(complete.levelGiftCoinBtn);
            Assert.Equal(5, profile.Gold);
        }
        else
        {
            for (var i = 1; i <= gift.numberVideo; i++)
            {
                host.Click(complete.levelGiftVideoBtn);
                WatchVideo(host);
                Assert.Equal($"{i}/{gift.numberVideo}", complete.valueVideoLevelGiftTxt.Value);
                // A new video takes a while to load after a showing, and WatchVideo fails when
                // none is on screen, so each round leaves time before the next press.
                host.Step(1.2);
            }
            Assert.Equal(gift.numberVideo, profile.VideoCountTube[1]);
        }

        Assert.Equal(ItemState.Selected, profile.TubeStates[1]);
        Assert.Equal(1, profile.TubeSelected);
        Assert.False(complete.levelGiftOffer.ActiveSelf);
        // Buying the offer is separate from collecting: isRewarded stays false, so the level's own
        // coins are not marked as paid.
        Assert.False(complete.isRewarded);
    }

    [Fact]
    public void BuyingTheLevelGiftAfterCollectPaysTheLevelsCoinsOnceAndShowsTheTrueTotal()
    {
        using var host = PopupFlow.Launch();
        var profile = GameManager.Instance!;
        var price = profile.LevelGift!.Value.price;
        // Collecting gives price + 10 + reward, and the purchase leaves 10 + reward. It falls 0.2
        // s after the press, before the label's first step at 1.0 s, so the total changes while
        // the count is still pending.
        profile.Gold = price + 10;
        Board(1);
        WinAndWait(host);
        var complete = PopupHost.LevelComplete;
        var reward = complete.GoldValueReward;

        host.Click(complete.nextBtn);
        host.Step(0.2);
        host.Click(complete.levelGiftCoinBtn);
        // The purchase must leave isRewarded set, since the two presses that follow may not pay
        // the level's coins again.
        Assert.True(complete.isRewarded);
        host.Click(complete.nextBtn);
        host.Click(complete.rewardBtn);
        WatchVideo(host);

        Assert.Equal(10 + reward, profile.Gold);
        Assert.True(host.StepUntil(() => !PopupHost.GameObject.ActiveSelf, 1.5));
        Assert.Equal((2, 10 + reward), (profile.Level, profile.Gold));
        Assert.Equal((10 + reward).ToString(), complete.currentGoldTxt.Value);
    }
}

/*
 * Plays the two reward popups from start to payment: GiftReward, which follows a gift caught
 * during play, and Rewarded, which offers a drawn prize on a gift level. CatchWinAndCollect and
 * Table prepare the state; the tests then press buttons, finish a video and step the clock. Gold
 * in the profile and the counter on the popup are checked apart, because the gold changes at once
 * and the counter only when the coins arrive. Step lengths add up within a test, so an added step
 * shifts the later time checks.
 */
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Services;
using Xunit;
using static Brindlemoor.Tests.Fixtures.PopupFlow;

namespace Brindlemoor.Tests.Game.Scene.Popups;

public sealed class RewardPopupTests
{
    /// <summary>
    /// Evaluated at each use, so it follows the game launched by the running test; it must not be
    /// read before Launch.
    /// </summary>
    private static GameManager Profile => GameManager.Instance!;

    /// <summary>
    /// A gift caught on a level that is no gift level (index 6), the level won and its coins taken: the gift reward
    /// opens.
    /// </summary>
    private static GiftReward CatchWinAndCollect(GameHost host)
    {
        Board(6);
        var gift = GameController.Ins.gamePlayController._gift;
        gift.OnShow(true);
        host.Step(1);
        host.Tap(gift);
        // Catching the gift only sets this flag. The gold comes later, from the popup.
        Assert.True(Profile.IsGiftRewarded);
        WinAndWait(host);
        Assert.Equal(PopupHost.LevelComplete, PopupHost.currentPopup);
        Assert.False(gift.GameObject.ActiveSelf);
        host.Step();
        host.Click(PopupHost.LevelComplete.nextBtn);
        // Fails here if the gift reward has not opened within 1.6 s of the click, so a test does
        // not go on with the wrong popup.
        Assert.True(host.StepUntil(() => PopupHost.currentPopup == PopupHost.GiftReward, 1.6));
        host.Step();
        return PopupHost.GiftReward;
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 1500)]
    public void TheCaughtGiftPaysOnceAndTheNextLevelFollowsTwoSecondsLater(bool video, int paid)
    {
        using var host = Launch();
        var popup = CatchWinAndCollect(host);
        var gold = Profile.Gold;
        // The gift stays stored until it is paid: a game closed on this popup still has it.
        Assert.Equal(1, host.World.Preferences!.GetInt(GameManager.Fixed.IS_GIFT_REWARDED));
        Assert.Equal(
            ("+500", "+1500", gold.ToString(CultureInfo.InvariantCulture)),
            (popup.valueClaimTxt.Value, popup.valueBonusTxt.Value, popup.goldValueTxt.Value)
        );
        // Raised so that the last assertion can tell the two ways apart: the plain gift ends with
        // it lowered, the video leaves it up.
        AdsManager.Instance!.isShowAds = true;

        if (video)
        {
            host.Ads.SetRewardedAvailable(true);
            // Here claimBtn leads to the video and its 1500 coins, while nothankBtn takes the
            // plain 500.
            host.Click(popup.claimBtn);
            WatchVideo(host);
        }
        else
        {
            host.Click(popup.nothankBtn);
        }
        Assert.Equal(gold + paid, Profile.Gold);
        // The stored flag is cleared together with the payment, so a restart from here on cannot
        // pay the gift again.
        Assert.Equal(0, host.World.Preferences!.GetInt(GameManager.Fixed.IS_GIFT_REWARDED));
        // Presses the button not used before: a second payment by the other way must be refused as
        // well.
        host.Click(video ? popup.nothankBtn : popup.claimBtn);
        Assert.Equal(gold + paid, Profile.Gold);

        // One frame gone since the payment: the coins show from 1.5 s, the next level starts at 2 s.
        host.Step(1.4);
        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture), popup.goldValueTxt.Value);
        host.Step(0.2);
        Assert.Equal((gold + paid).ToString(CultureInfo.InvariantCulture), popup.goldValueTxt.Value);
        // 1.9 s and a frame have passed, so the level is still 6; the next 0.1 s crosses the 2 s
        // mark.
        host.Step(0.3);
        Assert.Equal(6, Profile.Level);
        host.Step(0.1);
        Assert.Equal(
            (7, false, GameState.Playing),
            (Profile.Level, PopupHost.GameObject.ActiveSelf, GameStates.Ins.gameState)
        );
        // Analytics counts stages from one, so level index 7 is reported as 8.
        Assert.Contains(
            host.Analytics.Events,
            e => e.Name == TarvessaEventName.STAGE_START && e.Parameter(TarvessaParamNames.STAGE)?.LongValue == 8
        );
        // The interstitial is asked for after the plain gift only.
        Assert.Equal(video, AdsManager.Instance.isShowAds);
    }

    [Fact]
    public void AGiftLevelOffersTheBonusGiftFirstAndItsDrawIsPaidThenLevelCompleteFollows()
    {
        using var host = Launch();
        var popup = PopupHost.Rewarded;
        // A table of one row makes the draw certain. It has to be in place before the video is
        // watched, since the prize comes from it.
        popup._rewardDatas = Table((1, TypeReward.Coin, [50, 100]));
        Board(1);
        WinAndWaitForFirstPopup(host);
        Assert.Equal(popup, PopupHost.currentPopup);
        Assert.False(popup.reward.ActiveSelf);
        Assert.Equal((Rewarded.OfferText, "0"), (popup.messageTxt.Value, popup.goldValueTxt.Value));

        host.Ads.SetRewardedAvailable(true);
        host.Click(popup.claimBtn);
        WatchVideo(host);
        Assert.True(popup.reward.ActiveSelf && popup.coin.ActiveSelf && !popup._image.GameObject.ActiveSelf);
        // The upper end of a range is exclusive: [50, 100] pays 50 to 99. Gold starts at 0 here,
        // so the balance is the prize itself.
        Assert.InRange(Profile.Gold, 50, 99);
        Assert.Equal("+" + Profile.Gold.ToString(CultureInfo.InvariantCulture), popup.coinTxt.Value);
        // Shown as paid: nothing left to press, and the counter takes the coins when they have flown to it.
        Assert.Equal(Rewarded.OpenedText, popup.messageTxt.Value);
        Assert.False(popup.claimBtn.GameObject.ActiveSelf || popup.nothanksBtn.GameObject.ActiveSelf);
        Assert.Equal(10, host.Screen.Effects.coinLayer.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal("0", popup.goldValueTxt.Value);
        Assert.Contains(
            host.Analytics.Events,
            e =>
                e.Name == TarvessaEventName.BUTTON_CLICK
                && e.Parameter(BaseParamNames.NAME)?.StringValue == ButtonName.GIFT_REWARD
        );

        // A second press while the reward shows starts no second video and pays nothing more.
        var paid = Profile.Gold;
        // A video is made available again, so that its absence below is the popup's doing and not
        // a lack of videos.
        host.Ads.SetRewardedAvailable(true);
        host.Click(popup.claimBtn);
        Assert.Null(host.Ads.Current);
        Assert.Equal(paid, Profile.Gold);

        // The steps add up to 1.6, 1.9 and 2.1 s after the payment checks: the counter is filled
        // by the first, and the popup changes between the last two.
        host.Step(1.6);
        Assert.Equal(Profile.Gold.ToString(CultureInfo.InvariantCulture), popup.goldValueTxt.Value);
        host.Step(0.3);
        Assert.Equal(popup, PopupHost.currentPopup);
        host.Step(0.2);
        Assert.Equal(PopupHost.LevelComplete, PopupHost.currentPopup);

        // "No thanks" goes to the level complete at once.
        PopupHost.OnShow(popup);
        host.Step();
        host.Click(popup.nothanksBtn);
        Assert.Equal(PopupHost.LevelComplete, PopupHost.currentPopup);
    }

    [Fact]
    public void TheWeightedDrawGivesEachRowItsShareAndNeverARowOfRateZero()
    {
        using var host = Launch();
        var popup = PopupHost.Rewarded;
        // The rates sum to 100, so the expected shares are 0.70, 0.20 and 0.10. The last row has
        // rate 0 and must not come up.
        var table = Table(
            (70, TypeReward.Coin, [50, 100]),
            (20, TypeReward.Tube, []),
            (10, TypeReward.Theme, []),
            (0, TypeReward.Coin, [1, 2])
        ).datas;
        var counts = new int[table.Length];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            // Counts by row and not by reward type, because the first and last rows are both Coin.
            counts[Array.IndexOf(table, popup.Choose(table))]++;
        }
        // With 20000 draws the standard deviation of a 0.70 share is about 0.003, so a margin of
        // 0.02 is some six deviations wide and a chance failure is very unlikely.
        Assert.InRange(counts[0] / (double)draws, 0.68, 0.72);
        Assert.InRange(counts[1] / (double)draws, 0.18, 0.22);
        Assert.InRange(counts[2] / (double)draws, 0.08, 0.12);
        Assert.Equal(0, counts[3]);
    }

    /// <summary>
    /// Rewards that pay otherwise than they say: a range of fewer than two values pays 0; a kind owned in full pays
    /// coins of the first row's range.
    /// </summary>
    [Theory]
    [InlineData(TypeReward.Coin, false, 0, 0)]
    [InlineData(TypeReward.Tube, true, 50, 99)]
    [InlineData(TypeReward.Theme, true, 50, 99)]
    public void AnEmptyRangePaysNothingAndAFullCollectionPaysCoins(TypeReward type, bool ownAll, int least, int most)
    {
        using var host = Launch();
        var popup = PopupHost.Rewarded;
        // The first row has rate 0 and is not drawn, yet its range sets the coins paid in place of
        // an item that cannot be won. The second row has an empty range, so as a Coin row it pays
        // 0.
        popup._rewardDatas = Table((0, TypeReward.Coin, [50, 100]), (5, type, []));
        if (ownAll)
        {
            // All eight items are owned and the first is in use, which leaves no locked item for
            // the draw to give.
            var owned = Enumerable.Repeat(ItemState.Unlocked, 8).ToList();
            owned[0] = ItemState.Selected;
            if (type == TypeReward.Tube)
            {
                Profile.TubeStates = owned;
            }
            else
            {
                Profile.BackgroundStates = owned;
            }
        }
        PopupHost.OnShow(popup);
        host.Step();
        host.Ads.SetRewardedAvailable(true);
        host.Click(popup.claimBtn);
        WatchVideo(host);

        Assert.InRange(Profile.Gold, least, most);
        // The coin picture shows for the tube and theme rows too, because it follows what was paid
        // and not what was drawn.
        Assert.True(popup.coin.ActiveSelf);
        Assert.Equal("+" + Profile.Gold.ToString(CultureInfo.InvariantCulture), popup.coinTxt.Value);
    }

    [Fact]
    public void AnItemRewardPutsALockedItemInUseAndShowsItsIcon()
    {
        using var host = Launch();
        var popup = PopupHost.Rewarded;
        popup._rewardDatas = Table((0, TypeReward.Coin, [50, 100]), (5, TypeReward.Tube, []));
        PopupHost.OnShow(popup);
        host.Step();
        host.Ads.SetRewardedAvailable(true);
        host.Click(popup.claimBtn);
        WatchVideo(host);

        var won = Profile.TubeSelected;
        // Index 0 is ruled out, so the draw really changed the tube in use.
        Assert.NotEqual(0, won);
        // The won tube takes over as the selected one and the first falls back to Unlocked, which
        // keeps one tube in use. Gold of 0 shows that the fallback coins were not paid on top.
        Assert.Equal(
            (ItemState.Unlocked, ItemState.Selected, 0),
            (Profile.TubeStates[0], Profile.TubeStates[won], Profile.Gold)
        );
        Assert.True(popup._image.GameObject.ActiveSelf && !popup.coin.ActiveSelf);
        Assert.Equal(Profile.ShopData.TubeDatas[won].iconTube, popup._image.Picture);
    }

    /// <summary>
    /// Keeps the rows in the order given, which matters because the first row's range also serves
    /// as the fallback payment.
    /// </summary>
    private static RewardDatas Table(params (int Rate, TypeReward Type, int[] Value)[] rows) =>
        new()
        {
            datas = rows.Select(r => new RewardDatas.RewardRate
                {
                    rate = r.Rate,
                    typeReward = r.Type,
                    value = r.Value,
                })
                .ToArray(),
        };
}

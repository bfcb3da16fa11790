using System.Collections;
using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// The popup after every won level: it shows and pays the level's coins (three times as many for a
/// watched video), fills the level-gift bar, offers the theme being earned for coins or videos while the
/// player does not own it, and then moves on to the next level, or to the floating-gift reward when a
/// floating gift was caught during the level. One of the two coin rewards is paid per showing, and the
/// level's coins once per won level.
/// </summary>
public sealed class LevelComplete : IPopup
{
    private static readonly WaitForSeconds CountUpStart = new(1);
    private static readonly WaitForSeconds CountUpStep = new(0.1);

    public Button nextBtn = null!;

    /// <summary>Replays the level's shortest line; shown once the line is known.</summary>
    public Button watchBtn = null!;
    public Button rewardBtn = null!;
    public Button levelGiftCoinBtn = null!;
    public Button levelGiftVideoBtn = null!;
    public Text goldTxt = null!;
    public Text goldBonusTxt = null!;
    public Text bonusTxt = null!;
    public Text currentGoldTxt = null!;
    public Text valueCoinLevelGiftTxt = null!;
    public Text valueVideoLevelGiftTxt = null!;

    /// <summary>The moves the level took against the fewest it can be won in.</summary>
    public Text movesTxt = null!;
    public RewardBonus ProcessGift = null!;
    public ClipPlayer _animation = null!;

    /// <summary>The row holding the two level-gift buttons, shown while the offered theme is not owned.</summary>
    public GameObject levelGiftOffer = null!;

    public int goldValueReward;
    public int goldValueBonus;
    public int currentGoldValue;
    public bool isRewarded;
    public int valueCoinLevelGift;
    public int valueVideoLevelGift;
    public int currentVideoCount;
    public ThemeDatas.Data giftDataValue;

    private TimedTask? _countUp;

    public int GoldValueReward
    {
        get => goldValueReward;
        set
        {
            goldValueReward = value;
            goldTxt.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The tripled reward; the multiplier label is the bonus over the plain reward (0 when that is 0).</summary>
    public int GoldValueBonus
    {
        get => goldValueBonus;
        set
        {
            goldValueBonus = value;
            goldBonusTxt.Value = "+" + value.ToString(CultureInfo.InvariantCulture);
            var multiplier = goldValueReward == 0 ? 0 : goldValueBonus / goldValueReward;
            bonusTxt.Value = "x" + multiplier.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int CurrentGoldValue
    {
        get => currentGoldValue;
        set
        {
            currentGoldValue = value;
            currentGoldTxt.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The level gift's coin price; its button is usable exactly when the player has that many coins.</summary>
    public int ValueCoinLevelGift
    {
        get => valueCoinLevelGift;
        set
        {
            valueCoinLevelGift = value;
            valueCoinLevelGiftTxt.Value = value.ToString(CultureInfo.InvariantCulture);
            levelGiftCoinBtn.Interactable = GameManager.Instance!.Gold >= value;
        }
    }

    /// <summary>The videos the level gift needs; the label shows those watched in this showing over it.</summary>
    public int ValueVideoLevelGift
    {
        get => valueVideoLevelGift;
        set
        {
            valueVideoLevelGift = value;
            valueVideoLevelGiftTxt.Value = currentVideoCount.ToString(CultureInfo.InvariantCulture) + "/"
                + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start()
    {
        ButtonCallBack.AddListener(nextBtn, RewardGold);
        ButtonCallBack.AddListener(rewardBtn, RewardBonus);
        ButtonCallBack.AddListener(levelGiftCoinBtn, () => GetReward(BuyType.Coin));
        levelGiftCoinBtn.Refused = () => UI.Ins.Notification.OnShow(string.Create(CultureInfo.InvariantCulture,
            $"Not enough coins: this theme costs {valueCoinLevelGift}, you have {GameManager.Instance!.Gold}"));
        ButtonCallBack.AddListener(levelGiftVideoBtn, () => GetReward(BuyType.Video));
        ButtonCallBack.AddListener(watchBtn, WatchBestLine);
    }

    /// <summary>Every showing starts unpaid: the labels, the offer and the bar are set afresh from the profile.</summary>
    public override void OnShow()
    {
        base.OnShow();
        GameController.Ins.gamePlayController.HideGiftPrefab();
        var profile = GameManager.Instance!;
        currentVideoCount = 0;
        isRewarded = false;
        CurrentGoldValue = profile.Gold;
        var reward = profile.Configs.CoinRewardDatas.GetCoinReward(profile.Level + 1);
        GoldValueReward = reward;
        GoldValueBonus = 3 * reward;
        var play = GameController.Ins.gamePlayController;
        movesTxt.Value = BoardAdvisor.MovesLine(play.ReWindSteps.Count, play.Advisor.bestMoves);
        watchBtn.GameObject.SetActive(play.Advisor.bestLine.Count > 0);
        // The offer is read before the bar, which may move the profile on to the next theme reward.
        SetUpLevelGiftOffer(profile);
        var percent = profile.GetPercentLevelGift();
        _animation.Play(nameof(LevelComplete));
        ProcessGift.UpdatePercent(percent);
    }

    /// <summary>The plain reward, then the next level after 1.5 s, with an interstitial.</summary>
    public void RewardGold()
    {
        var profile = GameManager.Instance!;
        if (isRewarded || profile.RewardBonusPercent > 95)
        {
            return;
        }
        isRewarded = true;
        Pay(GoldValueReward);
        NextLevel();
    }

    /// <summary>Three times the reward for a watched video, then the next level after 1.5 s, without an interstitial.</summary>
    public void RewardBonus()
    {
        if (GameManager.Instance!.RewardBonusPercent > 95)
        {
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.LEVEL_COMPLETE_COIN_REWARDED, () =>
        {
            if (isRewarded)
            {
                return;
            }
            isRewarded = true;
            Pay(GoldValueBonus);
            this.StartDelayMethod(1.5f, () => NextStep(false));
        }, null, null);
    }

    /// <summary>The shortest line played on the level as dealt; this popup comes back after it, its reward as it was.</summary>
    public void WatchBestLine()
    {
        var play = GameController.Ins.gamePlayController;
        if (play.Advisor.bestLine.Count > 0 && !isRewarded)
        {
            play.Replay.Watch(play.Advisor.bestLine, this);
        }
    }

    public void NextLevel() => this.StartDelayMethod(1.5f, () => NextStep(true));

    /// <summary>
    /// The level-gift offer: the coin price is paid without a check (the button is usable only with
    /// enough coins); videos count within this showing until the theme's number is reached. Either way
    /// the theme becomes owned and in use, and the popup refreshes.
    /// </summary>
    public void GetReward(BuyType type)
    {
        var profile = GameManager.Instance!;
        if (type == BuyType.Coin)
        {
            profile.Gold -= valueCoinLevelGift;
            profile.UpdateStateTheme(giftDataValue.themeId % 100, giftDataValue.itemType, ItemState.Selected);
            Refresh();
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.LEVEL_COMPLETE_GIFT_REWARDED, () =>
        {
            currentVideoCount += 1;
            ValueVideoLevelGift = ValueVideoLevelGift;
            var player = GameManager.Instance!;
            player.UpdateVideoCount(giftDataValue.themeId % 100, giftDataValue.itemType);
            if (currentVideoCount == valueVideoLevelGift)
            {
                player.UpdateStateTheme(giftDataValue.themeId % 100, giftDataValue.itemType, ItemState.Selected);
                Refresh();
            }
        }, null, null);
    }

    /// <summary>
    /// The coins shown rise in five equal steps from 1 s on, just before the popup hides at 1.5 s; a reward
    /// that is not a multiple of 5 ends short by the remainder (the profile holds the full amount).
    /// </summary>
    public IEnumerator IUpdateCurrentGold(int valueReward)
    {
        yield return CountUpStart;
        var step = valueReward / 5;
        for (var i = 0; i < 5; i++)
        {
            CurrentGoldValue += step;
            yield return CountUpStep;
        }
    }

    /// <summary>
    /// Pays the level's coins with their flight, unless the stored win says they are paid already: one
    /// payment per won level, whichever showing or button asks. The mark is stored before the coins.
    /// </summary>
    private void Pay(int valueReward)
    {
        if (!GameManager.Instance!.PayWin(valueReward))
        {
            return;
        }
        EffectTween.Ins!.SpawnCoinReward(false, EffectTween.CanvasPoint(goldTxt.GameObject), currentGoldTxt.GameObject, 10,
            () => _countUp = StartTask(IUpdateCurrentGold(valueReward)));
    }

    /// <summary>
    /// After a level-gift purchase: the labels, the offer and the bar anew, but a reward already paid stays
    /// paid, and the coin total shows the profile's at once instead of counting up on top of it.
    /// </summary>
    private void Refresh()
    {
        var paid = isRewarded;
        if (paid)
        {
            StopTask(_countUp);
        }
        OnShow();
        isRewarded = paid;
    }

    /// <summary>
    /// To the floating-gift reward when a gift was caught (that popup advances the level), else the next
    /// level of the current mode with its stage-start event and, on the plain path from level index 2 on,
    /// an interstitial.
    /// </summary>
    private void NextStep(bool withInterstitial)
    {
        var profile = GameManager.Instance!;
        if (profile.IsGiftRewarded)
        {
            UI.Ins.Popup.OnShow(UI.Ins.Popup.GiftReward);
            return;
        }
        GameController.Ins.PlayNextLevel();
        if (withInterstitial && profile.Level >= 2)
        {
            AdsManager.Instance?.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER);
        }
    }

    /// <summary>Offers the theme the bar is earning, at its row's price and video count, unless the player owns it.</summary>
    private void SetUpLevelGiftOffer(GameManager profile)
    {
        var gift = profile.LevelGift;
        var offered = gift is { } row && IsOffered(profile, row);
        levelGiftOffer.SetActive(offered);
        if (!offered)
        {
            return;
        }
        giftDataValue = gift!.Value;
        ValueCoinLevelGift = giftDataValue.price;
        ValueVideoLevelGift = giftDataValue.numberVideo;
    }

    private static bool IsOffered(GameManager profile, ThemeDatas.Data row)
    {
        var states = row.itemType == ItemType.Theme ? profile.BackgroundStates : profile.TubeStates;
        var index = row.themeId % 100;
        return index < states.Count && states[index] is ItemState.Locked or ItemState.PassCondition;
    }
}

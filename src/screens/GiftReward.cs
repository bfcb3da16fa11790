using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// Pays the floating gift caught during the level: the plain gift, or three times as much for a watched
/// video, once per showing; 2 s after the payment the next level starts, with an interstitial only
/// after the plain gift.
/// </summary>
public sealed class GiftReward : IPopup
{
    public Button claimBtn = null!;
    public Button nothankBtn = null!;
    public Text valueClaimTxt = null!;
    public Text valueBonusTxt = null!;
    public Text goldValueTxt = null!;
    public bool isRewarded;
    public bool isGetRewarded;
    public int valueClaim;

    protected override void Start()
    {
        ButtonCallBack.AddListener(claimBtn, Claim);
        ButtonCallBack.AddListener(nothankBtn, GetGold);
    }

    /// <summary>The gift is taken off the profile as the popup opens; the amounts come from the tuning values.</summary>
    public override void OnShow()
    {
        base.OnShow();
        var profile = GameManager.Instance!;
        profile.IsGiftRewarded = false;
        isRewarded = false;
        isGetRewarded = false;
        valueClaim = profile.Configs.valueGift;
        goldValueTxt.Value = profile.Gold.ToString(CultureInfo.InvariantCulture);
        valueClaimTxt.Value = "+" + valueClaim.ToString(CultureInfo.InvariantCulture);
        valueBonusTxt.Value = "+" + (3 * valueClaim).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Three times the gift for a video watched to the end.</summary>
    public void Claim()
    {
        if (isRewarded)
        {
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.GIFT_GOLD_REWARDED, () =>
        {
            if (isRewarded)
            {
                return;
            }
            isRewarded = true;
            isGetRewarded = true;
            GameManager.Instance!.Gold += 3 * valueClaim;
            FlyCoins();
            NextLevel();
        }, null, null);
    }

    /// <summary>The plain gift.</summary>
    public void GetGold()
    {
        if (isRewarded)
        {
            return;
        }
        isRewarded = true;
        GameManager.Instance!.Gold += valueClaim;
        FlyCoins();
        NextLevel();
    }

    /// <summary>After 2 s: the next level of the current mode with its stage-start event, and an interstitial unless a video was just watched.</summary>
    public void NextLevel() => this.StartDelayMethod(2f, () =>
    {
        var profile = GameManager.Instance!;
        GameController.Ins.PlayNextLevel();
        if (!isGetRewarded)
        {
            AdsManager.Instance?.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER);
        }
    });

    private void FlyCoins() =>
        EffectTween.Ins!.SpawnCoinReward(false, EffectTween.CanvasPoint(valueClaimTxt.GameObject), goldValueTxt.GameObject, 10,
            () => this.StartDelayMethod(1.5f, () => goldValueTxt.Value = GameManager.Instance!.Gold.ToString(CultureInfo.InvariantCulture)));
}

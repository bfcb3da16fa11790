using System.Globalization;
using Brindlemoor.Common;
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

    /// <summary>
    /// The amounts come from the tuning values. The gift stays on the profile until it is paid, so a game
    /// closed on this popup pays it at the next start instead of losing it.
    /// </summary>
    public override void OnShow()
    {
        base.OnShow();
        var profile = GameManager.Instance!;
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
        AdsManager.Instance?.ShowAds(
            AdsPlacement.ADS_MAIN,
            AdsLocation.GIFT_GOLD_REWARDED,
            () =>
            {
                if (isRewarded)
                {
                    return;
                }
                isRewarded = true;
                isGetRewarded = true;
                Pay(3 * valueClaim);
                NextLevel();
            },
            null,
            null
        );
    }

    /// <summary>The plain gift.</summary>
    public void GetGold()
    {
        if (isRewarded)
        {
            return;
        }
        isRewarded = true;
        Pay(valueClaim);
        NextLevel();
    }

    /// <summary>
    /// After 2 s: the next level of the current mode with its stage-start event, and an interstitial unless a video was
    /// just watched.
    /// </summary>
    public void NextLevel() =>
        this.StartDelayMethod(
            2f,
            () =>
            {
                var profile = GameManager.Instance!;
                GameController.Ins.PlayNextLevel();
                if (!isGetRewarded)
                {
                    AdsManager.Instance?.ShowInterstitialAds(AdsLocation.LEVEL_COMPLETE_INTER);
                }
            }
        );

    /// <summary>
    /// The gift leaves the profile before its coins come in: an interruption between the two can never pay it twice.
    /// </summary>
    private void Pay(int coins)
    {
        var profile = GameManager.Instance!;
        profile.IsGiftRewarded = false;
        profile.Gold += coins;
        FlyCoins();
    }

    private void FlyCoins() =>
        EffectTween.Ins!.SpawnCoinReward(
            false,
            EffectTween.CanvasPoint(valueClaimTxt.GameObject),
            goldValueTxt.GameObject,
            10,
            () =>
                this.StartDelayMethod(
                    1.5f,
                    () => goldValueTxt.Value = GameManager.Instance!.Gold.ToString(CultureInfo.InvariantCulture)
                )
        );
}

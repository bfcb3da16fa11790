using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// The bonus gift offered on gift levels before the level-complete popup: for a watched video one
/// reward is drawn from a weighted table (coins, a random background or a random tube) and shown as paid
/// (coins fly to the counter), and 2 s later the level-complete popup follows; "no thanks" goes there at once.
/// </summary>
public sealed class Rewarded : IPopup
{
    public Button claimBtn = null!;
    public Button nothanksBtn = null!;
    public Image _image = null!;
    public Text coinTxt = null!;
    public GameObject coin = null!;
    public GameObject reward = null!;
    public RewardDatas _rewardDatas = new();

    /// <summary>The popup's line: the offer, then what the opened gift gave.</summary>
    public Text messageTxt = null!;

    /// <summary>The player's coins, where won coins fly.</summary>
    public Text goldValueTxt = null!;

    public const string OfferText = "Watch a video to open it:\ncoins or a new theme inside!";
    public const string OpenedText = "Here is what was inside!";

    protected override void Start()
    {
        ButtonCallBack.AddListener(claimBtn, Reward);
        ButtonCallBack.AddListener(nothanksBtn, Close);
    }

    public override void OnShow()
    {
        base.OnShow();
        reward.Hide();
        messageTxt.Value = OfferText;
        claimBtn.GameObject.Show();
        nothanksBtn.GameObject.Show();
        ShowGold();
    }

    public void Close() => UI.Ins.Popup.OnShow(UI.Ins.Popup.LevelComplete);

    /// <summary>Draws and pays one reward for a video watched to the end.</summary>
    public void Reward() =>
        AdsManager.Instance?.ShowAds(
            AdsPlacement.ADS_MAIN,
            AdsLocation.GIFT_REWARDED,
            () =>
            {
                // One reward per showing: what is shown is paid, and nothing is left to press for 2 s but the
                // level complete that follows.
                messageTxt.Value = OpenedText;
                claimBtn.GameObject.Hide();
                nothanksBtn.GameObject.Hide();
                var row = Choose(_rewardDatas.datas);
                var amount = row.value is { Length: >= 2 } range ? World.Random.Range(range[0], range[1]) : 0;
                DefaultReward(new RewardData(row.typeReward, amount));
                this.StartDelayMethod(2f, Close);
                BaseTracking.Instance?.analytics?.ButtonClick(GameManager.Instance!.Level + 1, ButtonName.GIFT_REWARD);
            },
            null,
            null
        );

    /// <summary>
    /// A row drawn with chances in proportion to the rates: a uniform point of the rates' total walked
    /// through the rows in order. A point on the very top falls to the last row.
    /// </summary>
    public RewardDatas.RewardRate Choose(RewardDatas.RewardRate[] probs)
    {
        var total = 0f;
        foreach (var p in probs)
        {
            total += p.rate;
        }
        var r = World.Random.Value * total;
        foreach (var p in probs)
        {
            if (r < p.rate)
            {
                return p;
            }
            r -= p.rate;
        }
        return probs[^1];
    }

    /// <summary>
    /// Pays the reward: coins, or a random item of its kind (coins instead when every item of that kind is owned).
    /// </summary>
    public void DefaultReward(RewardData rewardData)
    {
        if (rewardData.typeReward == TypeReward.Coin)
        {
            GameManager.Instance!.Gold += rewardData.value;
            SetUpData(rewardData, 0);
            EffectTween.Ins!.SpawnCoinReward(
                false,
                EffectTween.CanvasPoint(coinTxt.GameObject),
                goldValueTxt.GameObject,
                10,
                () => this.StartDelayMethod(1.5f, ShowGold)
            );
            return;
        }
        var id = UI.Ins.Popup.Shop.GetItem(rewardData.typeReward == TypeReward.Theme ? ItemType.Theme : ItemType.Tube);
        if (id == -1)
        {
            RandomGoldWhenFullItem();
            return;
        }
        SetUpData(rewardData, id);
    }

    /// <summary>Coins from the first row's range, for a kind of item the player owns completely.</summary>
    public void RandomGoldWhenFullItem()
    {
        var v = _rewardDatas.datas[0].value;
        DefaultReward(new RewardData(TypeReward.Coin, World.Random.Range(v[0], v[1])));
    }

    private void ShowGold() => goldValueTxt.Value = GameManager.Instance!.Gold.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the reward: the item's icon, or the coins won.</summary>
    public void SetUpData(RewardData rewardData, int id)
    {
        reward.Show();
        coin.Hide();
        _image.Hide();
        if (rewardData.typeReward == TypeReward.Coin)
        {
            coin.Show();
            coinTxt.Value = "+" + rewardData.value.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _image.Show();
        _image.Picture = Shop.IconOf(rewardData.typeReward == TypeReward.Theme ? ItemType.Theme : ItemType.Tube, id);
    }
}

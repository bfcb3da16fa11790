using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Effects;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// The theme shop: a tab of backgrounds and a tab of tube themes, each a grid of cards; a random unlock
/// of the visible tab at a price that rises with every such purchase; and the online coin reward for a
/// video once its wait is over. The HUD is hidden while the shop is open; play is not paused.
/// </summary>
public sealed class Shop : IPopup
{
    public Button closeBtn = null!;

    /// <summary>The online reward control; <see cref="_shopOnlineRewardButton"/> makes it usable only while the reward is ready.</summary>
    public Button rewardGoldBtn = null!;
    public Button unlockRandomBtn = null!;
    public TabSystem _tabSystem = null!;
    public Text coinTxt = null!;
    public Text priceTxt = null!;
    public ShopOnlineRewardButton _shopOnlineRewardButton = null!;
    public ShopList backgroundList = null!;
    public ShopList tubeList = null!;
    public ShopItemReward _shopItemReward = null!;
    public ItemType typeSelected;
    public int price;

    /// <summary>The visible tab's type; the random unlock's price, its label and its look follow it.</summary>
    public ItemType TypeSelected
    {
        get => typeSelected;
        set
        {
            typeSelected = value;
            var profile = GameManager.Instance!;
            price = value == ItemType.Theme ? profile.PriceBackground : profile.PriceTube;
            priceTxt.Value = price.ToString(CultureInfo.InvariantCulture);
            ShowAffordable();
        }
    }

    protected override void Start()
    {
        ButtonCallBack.AddListener(closeBtn, Close);
        ButtonCallBack.AddListener(rewardGoldBtn, Reward);
        ButtonCallBack.AddListener(unlockRandomBtn, BuyItem);
    }

    public override void OnShow()
    {
        base.OnShow();
        UpdateGoldText();
        _shopItemReward.Hide();
        _shopOnlineRewardButton.valueTxt.Value = "+" + GameManager.Instance!.Configs.goldShopReward.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The shop does not pause play: a challenge clock runs on behind it (the HUD that runs it is hidden).</summary>
    protected override void Update()
    {
        var hud = UI.Ins.GamePlay;
        if (!hud.GameObject.ActiveSelf)
        {
            hud.RunClock();
        }
    }

    /// <summary>Uncovers the board and the HUD; a challenge level goes on (or restarts when its time ran out).</summary>
    public void Close()
    {
        UI.Ins.Popup.OnHide();
        UI.Ins.GamePlay.CheckChallenge();
    }

    public void UpdateGoldText()
    {
        coinTxt.Value = GameManager.Instance!.Gold.ToString(CultureInfo.InvariantCulture);
        ShowAffordable();
    }

    /// <summary>The random unlock of the visible tab, when the player has its price; otherwise nothing.</summary>
    public void BuyItem()
    {
        if (GameManager.Instance!.Gold < price)
        {
            return;
        }
        ListOf(typeSelected).BuyItem();
    }

    /// <summary>Card <paramref name="id"/> of the visible tab was earned: it becomes owned and in use, and the grids refresh.</summary>
    public void BuyItem(int id) => BuyItem(id, 0);

    /// <summary>
    /// Card <paramref name="id"/> of the visible tab is bought for <paramref name="coins"/>. The item is
    /// stored first and paid after, so an interruption between the two can never take coins for nothing.
    /// It then arrives as a won theme does, in the reward overlay.
    /// </summary>
    public void BuyItem(int id, int coins)
    {
        var profile = GameManager.Instance!;
        profile.UpdateStateTheme(id, typeSelected, ItemState.Selected);
        if (coins != 0)
        {
            profile.Gold -= coins;
        }
        backgroundList.LoadItems();
        tubeList.LoadItems();
        OnShowReward(id);
    }

    /// <summary>A random locked item of <paramref name="type"/> given free and put in use; −1 when all are owned.</summary>
    public int GetItem(ItemType type) => ListOf(type).GetItem();

    /// <summary>After a random unlock: the coins, the risen price and the won item's picture for a moment.</summary>
    public void OnShowReward(int idReward)
    {
        UpdateGoldText();
        TypeSelected = typeSelected;
        _shopItemReward.OnShow(IconOf(typeSelected, idReward));
    }

    /// <summary>
    /// The online coin reward, paid when its video is watched to the end. The coins fly to the counter,
    /// which, with the purchases they make affordable, shows the new total at once.
    /// </summary>
    public void Reward() =>
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.SHOP_COIN_REWARDED, () =>
        {
            GameManager.Instance!.RewardOnline();
            EffectTween.Ins!.SpawnCoinReward(false, EffectTween.CanvasPoint(rewardGoldBtn.GameObject), coinTxt.GameObject, 10, null);
            backgroundList.LoadItems();
            tubeList.LoadItems();
            UpdateGoldText();
        }, null, null);

    public void UpdateTimeOnline(int time) => _shopOnlineRewardButton.UpdateTime(time);

    public void ChangeStateOnlineReward(bool isOnline) => _shopOnlineRewardButton.ReadyReward = isOnline;

    /// <summary>The icon of item <paramref name="id"/> of <paramref name="type"/>, as the reward overlays show it.</summary>
    public static string IconOf(ItemType type, int id)
    {
        var shop = GameManager.Instance!.ShopData;
        return type == ItemType.Theme ? shop.BackgroundDatas[id].iconBG : shop.TubeDatas[id].iconTube;
    }

    /// <summary>The random unlock looks usable only with its price in coins (a press without them does nothing either way).</summary>
    private void ShowAffordable() => unlockRandomBtn.Interactable = GameManager.Instance!.Gold >= price;

    private ShopList ListOf(ItemType type) => type == ItemType.Theme ? backgroundList : tubeList;
}

using System.Globalization;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Services;

namespace Brindlemoor.Screens;

/// <summary>
/// One theme card of the shop: its picture, and by its state the lock with the level that unlocks it,
/// the coin and video unlock controls, or nothing (owned). Tapping an owned card puts it in use.
/// </summary>
public sealed class ShopItem : Behaviour
{
    /// <summary>The card itself: selects an owned item.</summary>
    public Button _button = null!;
    public Button unlockCoinBtn = null!;
    public Button unlockVideoBtn = null!;
    public GameObject locked = null!;

    /// <summary>The mark of the item in use.</summary>
    public GameObject selected = null!;

    /// <summary>The owning grid; by default the list three levels up.</summary>
    public ShopList _shopList = null!;
    public Image itemImg = null!;
    public ItemType _itemType;
    public ItemState _itemState;
    /// <summary>The theme's name, from its row.</summary>
    public Text nameTxt = null!;
    public Text conditionUnlockTxt = null!;
    public Text priceTxt = null!;
    public Text videoCountTxt = null!;
    public ThemeDatas.Data _data;
    public int videoCount;

    /// <summary>
    /// Shows the controls of the state: the lock and its level while locked, both unlock controls once the
    /// level is reached, the in-use mark while selected, nothing else while owned.
    /// </summary>
    public ItemState ItemState
    {
        get => _itemState;
        set
        {
            _itemState = value;
            locked.Hide();
            unlockCoinBtn.GameObject.Hide();
            unlockVideoBtn.GameObject.Hide();
            conditionUnlockTxt.Hide();
            selected.SetActive(value == ItemState.Selected);
            switch (value)
            {
                case ItemState.Locked:
                    locked.Show();
                    conditionUnlockTxt.Show();
                    break;
                case ItemState.PassCondition:
                    unlockCoinBtn.GameObject.Show();
                    unlockVideoBtn.GameObject.Show();
                    break;
            }
        }
    }

    /// <summary>Videos watched towards this card; the label shows them over the card's number.</summary>
    public int VideoCount
    {
        get => videoCount;
        set
        {
            videoCount = value;
            videoCountTxt.Value = value.ToString(CultureInfo.InvariantCulture) + "/" + _data.numberVideo.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Awake() => _shopList ??= Transform.Parent!.Parent!.Parent!.GameObject.GetRequiredComponent<ShopList>();

    /// <summary>Takes the card's row (its name, price and level); the coin unlock is usable exactly when the player has its price.</summary>
    public void UpdateData(ThemeDatas.Data data)
    {
        _data = data;
        nameTxt.Value = data.name;
        priceTxt.Value = data.price.ToString(CultureInfo.InvariantCulture);
        conditionUnlockTxt.Value = "unlock at lv " + data.levelUnlock.ToString(CultureInfo.InvariantCulture);
        unlockCoinBtn.Interactable = GameManager.Instance!.Gold >= data.price;
    }

    public void SetUpImageItem(string sr) => itemImg.Picture = sr;

    /// <summary>An owned card that is not in use becomes the one in use.</summary>
    public void SelectItem()
    {
        if (_itemState != ItemState.Unlocked)
        {
            return;
        }
        _shopList.UnSelectItem(this);
        ItemState = ItemState.Selected;
    }

    /// <summary>
    /// Unlocks the card for its coin price (the control is usable only with enough coins) or counts one
    /// finished video towards it, buying it once its number of videos is reached.
    /// </summary>
    public void BuyItem(BuyType type)
    {
        var id = _data.themeId % 100;
        if (type == BuyType.Coin)
        {
            UI.Ins.Popup.Shop.BuyItem(id, _data.price);
            return;
        }
        AdsManager.Instance?.ShowAds(AdsPlacement.ADS_MAIN, AdsLocation.SHOP_ITEM_REWARDED, () =>
        {
            VideoCount += 1;
            GameManager.Instance!.UpdateVideoCount(id, _data.itemType);
            // At or past the number: a count stored before the table asked for fewer videos still buys it.
            if (videoCount >= _data.numberVideo)
            {
                UI.Ins.Popup.Shop.BuyItem(id);
            }
        }, null, null);
    }
}

using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Profile;

namespace Brindlemoor.Screens;

/// <summary>
/// The grid of one kind of theme. A card's position in <see cref="_shopItems"/> is its item id, the index
/// of its state in the profile. The grid is read from the profile each time its tab page is shown.
/// </summary>
public sealed class ShopList : Behaviour
{
    public ItemType _itemType;
    public List<ShopItem> _shopItems = new();

    private bool IsBackground => _itemType == ItemType.Theme;

    /// <summary>Becoming visible makes this the shop's type and fills the cards from the profile.</summary>
    protected override void OnEnable()
    {
        UI.Ins.Popup.Shop.TypeSelected = _itemType;
        LoadItems();
    }

    /// <summary>Every card takes its stored state, its row of the theme table and its stored video count.</summary>
    public void LoadItems()
    {
        var profile = GameManager.Instance!;
        var states = IsBackground ? profile.BackgroundStates : profile.TubeStates;
        var videos = IsBackground ? profile.VideoCountTheme : profile.VideoCountTube;
        var backgrounds = profile.BackgroundStates.Count;
        var reached = false;
        for (var id = 0; id < states.Count; id++)
        {
            var card = _shopItems[id];
            var data = profile.Configs.ThemeDatas.GetData(id, _itemType, backgrounds);
            if (states[id] == ItemState.Locked && data.levelUnlock > 0 && data.levelUnlock < profile.NormalLevel)
            {
                // Its level was passed in this run of the game (a launch marks the ones passed before): the
                // card offers it for coins or videos rather than naming a level already behind the player.
                states[id] = ItemState.PassCondition;
                reached = true;
            }
            card.ItemState = states[id];
            card.UpdateData(data);
            card.VideoCount = videos[id];
        }
        if (reached && IsBackground)
        {
            profile.BackgroundStates = states;
        }
        else if (reached)
        {
            profile.TubeStates = states;
        }
    }

    /// <summary>The ids still locked, ascending; items whose level is reached are not among them.</summary>
    public List<int> GetItemsLocked()
    {
        var profile = GameManager.Instance!;
        var states = IsBackground ? profile.BackgroundStates : profile.TubeStates;
        var ids = new List<int>();
        for (var id = 0; id < states.Count; id++)
        {
            if (states[id] == ItemState.Locked)
            {
                ids.Add(id);
            }
        }
        return ids;
    }

    /// <summary>
    /// The random unlock: a locked item at equal chances becomes owned and in use, stored before the price
    /// is paid and raised, then the won item is shown. With nothing locked nothing happens.
    /// </summary>
    public void BuyItem()
    {
        var id = PickLocked();
        if (id < 0)
        {
            return;
        }
        GameManager.Instance!.BuyItem(_itemType);
        LoadItems();
        UI.Ins.Popup.Shop.OnShowReward(id);
    }

    /// <summary>A random locked item, given free and put in use; −1 when every item is owned.</summary>
    public int GetItem()
    {
        var id = PickLocked();
        if (id >= 0)
        {
            LoadItems();
        }
        return id;
    }

    /// <summary>Makes <paramref name="currentItemSelect"/> the item in use and the former one owned; the selection and the states are stored.</summary>
    public void UnSelectItem(ShopItem currentItemSelect)
    {
        var profile = GameManager.Instance!;
        var previous = IsBackground ? profile.BackgroundSelected : profile.TubeSelected;
        _shopItems[previous].ItemState = ItemState.Unlocked;
        var idx = _shopItems.IndexOf(currentItemSelect);
        var states = IsBackground ? profile.BackgroundStates : profile.TubeStates;
        states[previous] = ItemState.Unlocked;
        states[idx] = ItemState.Selected;
        if (IsBackground)
        {
            profile.BackgroundSelected = idx;
            profile.BackgroundStates = states;
        }
        else
        {
            profile.TubeSelected = idx;
            profile.TubeStates = states;
        }
    }

    private int PickLocked()
    {
        var ids = GetItemsLocked();
        if (ids.Count == 0)
        {
            return -1;
        }
        var id = ids[World.Random.Range(0, ids.Count)];
        UnSelectItem(_shopItems[id]);
        return id;
    }
}

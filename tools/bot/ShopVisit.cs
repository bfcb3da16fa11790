using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using static Brindlemoor.Tools.Bot.BotView;

namespace Brindlemoor.Tools.Bot;

/// <summary>
/// A few of a player's doings in the shop, then closing it: the board must show the selections, each kind
/// must have exactly its selected item in use, and every purchase must cost what it said.
/// </summary>
internal sealed class ShopVisit(BotSession session) : BotPart(session)
{
    /// <summary>
    /// A few of a player's doings in the shop, then closing it: the board must show the selections, each
    /// kind must have exactly its selected item in use, and every purchase must cost what it said.
    /// </summary>
    public string? VisitShop()
    {
        Hands.Click(Hud.shopBtn);
        var shop = Popups.Shop;
        if (GameStates.Ins.gameState == GameState.Lose)
        {
            // The challenge clock ran out as the shop opened; the play loop answers the time-out.
            return Check();
        }
        if (Popups.currentPopup != shop || !shop.GameObject.ActiveInHierarchy || Hud.GameObject.ActiveSelf)
        {
            return "the shop button did not open the shop over a hidden HUD";
        }
        Tally.ShopVisits++;
        Host.Step();
        var failure = Hands.CloseAds();
        for (var i = Random.Range(1, 6); i > 0 && failure == null; i--)
        {
            if (Popups.currentPopup != shop)
            {
                // The challenge clock runs on in the shop: its time-out took the shop's place; the play loop answers it.
                return Check();
            }
            failure = Chaos.PickShopDoing() switch
            {
                ShopDoing.SwitchTab => SwitchTab(shop),
                ShopDoing.BuyRandom => BuyRandom(shop),
                ShopDoing.TapCard => TapCard(shop),
                ShopDoing.UnlockForCoins => UnlockCard(shop, BuyType.Coin),
                ShopDoing.UnlockForVideo => UnlockCard(shop, BuyType.Video),
                _ => TakeOnlineReward(shop),
            };
            failure ??= Consistent(shop.typeSelected);
        }
        if (failure != null)
        {
            return failure;
        }
        if (Popups.currentPopup != shop)
        {
            return Check();
        }
        Hands.Click(shop.closeBtn);
        if ((Popups.GameObject.ActiveSelf && !TimeOutShows) || !Hud.GameObject.ActiveSelf)
        {
            return "the shop's close control left the popups up or the HUD hidden";
        }
        // The board takes a new selection a frame after it is made.
        Host.Step();
        var profile = GameManager.Instance!;
        var lid = profile.ShopData.TubeDatas[profile.TubeSelected].tubeLid;
        var background = profile.ShopData.GetBG(profile.BackgroundSelected, Rules.maxCols);
        if (Tubes.Any(t => t.lidSr.Picture != lid) || UI.Ins.BackGroundController.backGround.Picture != background)
        {
            return $"the board does not show the selected lid {lid} and background {background}";
        }
        return Consistent(ItemType.Theme) ?? Consistent(ItemType.Tube) ?? Check();
    }

    private string? SwitchTab(Shop shop)
    {
        var other = shop._tabSystem.tabItems.First(t => !t.Active);
        Hands.Click(other.button);
        var profile = GameManager.Instance!;
        var price = shop.typeSelected == ItemType.Theme ? profile.PriceBackground : profile.PriceTube;
        return shop.priceTxt.Value == price.ToString(System.Globalization.CultureInfo.InvariantCulture) ? null
            : $"the {shop.typeSelected} tab shows the price {shop.priceTxt.Value}, not {price}";
    }

    /// <summary>The random unlock: with the price and a locked item it pays the price and puts one in use; otherwise nothing changes.</summary>
    private string? BuyRandom(Shop shop)
    {
        var profile = GameManager.Instance!;
        var type = shop.typeSelected;
        var gold = profile.Gold;
        var price = shop.price;
        var locked = States(type).Count(s => s == ItemState.Locked);
        // A won item's overlay takes presses while it shows, and coins still flying to the counter do not
        // yet make the button usable; a player waits for both, and so does the bot.
        Host.StepUntil(() => !shop._shopItemReward.GameObject.ActiveInHierarchy && (shop.unlockRandomBtn.Interactable || profile.Gold < shop.price), 3);
        if (UI.Ins.Popup.currentPopup != shop)
        {
            return null; // the challenge clock runs on in the shop and ran out while the bot waited
        }
        Hands.Click(shop.unlockRandomBtn);
        var buys = gold >= price && locked > 0;
        var after = States(type).Count(s => s == ItemState.Locked);
        if (profile.Gold != (buys ? gold - price : gold) || after != (buys ? locked - 1 : locked))
        {
            return $"a random {type} for {price} took the coins from {gold} to {profile.Gold} and the locked items from {locked} to {after}";
        }
        if (buys)
        {
            Tally.Purchases++;
        }
        return null;
    }

    /// <summary>A tap on a card of the visible tab: an owned card not in use becomes the one in use; any other stays as it is.</summary>
    private string? TapCard(Shop shop)
    {
        var type = shop.typeSelected;
        var cards = (type == ItemType.Theme ? shop.backgroundList : shop.tubeList)._shopItems;
        var id = Random.Range(0, cards.Count);
        var before = States(type).ToList();
        Hands.Click(cards[id]._button);
        var selected = type == ItemType.Theme ? GameManager.Instance!.BackgroundSelected : GameManager.Instance!.TubeSelected;
        if (before[id] == ItemState.Unlocked)
        {
            Tally.Selections++;
            return selected == id ? null : $"a tap on the owned {type} {id} left {selected} in use";
        }
        return States(type).SequenceEqual(before) ? null : $"a tap on the {before[id]} {type} {id} changed the states";
    }

    /// <summary>Buys an offered card of the visible tab for its coins (when usable) or counts a video towards it.</summary>
    private string? UnlockCard(Shop shop, BuyType how)
    {
        var type = shop.typeSelected;
        var cards = (type == ItemType.Theme ? shop.backgroundList : shop.tubeList)._shopItems;
        var card = cards.FirstOrDefault(c => c.ItemState == ItemState.PassCondition);
        if (card == null)
        {
            return null;
        }
        var profile = GameManager.Instance!;
        var id = cards.IndexOf(card);
        var gold = profile.Gold;
        if (how == BuyType.Coin)
        {
            if (!card.unlockCoinBtn.Interactable)
            {
                return gold >= card._data.price ? $"the coin unlock of {type} {id} is not usable with {gold} coins" : null;
            }
            Hands.Click(card.unlockCoinBtn);
            Tally.Purchases++;
            return profile.Gold == gold - card._data.price && States(type)[id] == ItemState.Selected ? null
                : $"the coin unlock of {type} {id} for {card._data.price} took the coins from {gold} to {profile.Gold}";
        }
        if (!Host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var count = card.VideoCount;
        return Actions.WatchVideoFor(card.unlockVideoBtn, () =>
        {
            var bought = count + 1 >= card._data.numberVideo;
            if (bought)
            {
                Tally.Purchases++;
            }
            return card.VideoCount == count + 1 && States(type)[id] == (bought ? ItemState.Selected : ItemState.PassCondition) && profile.Gold == gold ? null
                : $"a video towards {type} {id} left it at {card.VideoCount} videos, {States(type)[id]}, {profile.Gold} coins";
        });
    }

    private string? TakeOnlineReward(Shop shop)
    {
        if (!shop.rewardGoldBtn.Interactable || !Host.Ads.IsRewardedVideoAvailable())
        {
            return null;
        }
        var profile = GameManager.Instance!;
        var gold = profile.Gold;
        return Actions.WatchVideoFor(shop.rewardGoldBtn, () =>
            profile.Gold == gold + profile.Configs.goldShopReward && !profile.IsOnline && !shop.rewardGoldBtn.Interactable ? null
                : $"the online reward took the coins from {gold} to {profile.Gold} and left it ready: {profile.IsOnline}");
    }

    private static List<ItemState> States(ItemType type) =>
        type == ItemType.Theme ? GameManager.Instance!.BackgroundStates : GameManager.Instance!.TubeStates;

    public static int Owned(ItemType type) => States(type).Count(s => s is ItemState.Unlocked or ItemState.Selected);

    /// <summary>Exactly one item of the kind is in use, the one the profile names.</summary>
    private static string? Consistent(ItemType type)
    {
        var profile = GameManager.Instance!;
        var selected = type == ItemType.Theme ? profile.BackgroundSelected : profile.TubeSelected;
        var states = States(type);
        return states.Count(s => s == ItemState.Selected) == 1 && states[selected] == ItemState.Selected ? null
            : $"the {type} states {string.Join(",", states)} do not have exactly item {selected} in use";
    }
}

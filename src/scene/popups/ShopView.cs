using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The theme shop: the coins at the top, the two tabs, a grid of four by two cards per tab (backgrounds
/// as portrait previews of their small picture, tube themes as a tall tube under their lid), and under
/// the grid the random unlock with its price and the online reward with its wait (in a wide view the two
/// rows stand side by side). A won item shows over the grid on rays.
/// </summary>
public static class ShopView
{
    /// <summary>
    /// The card face, and also what the preview and won-item images hold until their own picture is
    /// set.
    /// </summary>
    public const string CardPicture = "shop_card";
    public const string WindowPicture = "shop_window";
    public const string SelectedPicture = "shop_selected";
    public const string CheckPicture = "shop_check";
    public const string DicePicture = "icon_dice";
    public const string RaysPicture = "shop_rays";
    public const string LockPicture = "icon_lock";
    public const string CounterPicture = "coin_pill";

    /// <summary>A tube theme's card picture: its tall tube, named after the tube's own picture.</summary>
    public static string TubeCardPicture(TubeData tube) => "shop_" + tube.tube;

    /// <summary>
    /// The grid width, the column offsets and the row breaks all follow from this; the two rows are
    /// written into the height sums instead.
    /// </summary>
    public const int Columns = 4;
    /// <summary>
    /// The grid is 4 * 234 + 3 * 14 = 978 wide, which leaves 21 on either side of it in this width.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1020f, 1650f);
    private static readonly Vector2 CardSize = new(234f, 530f);
    private const float CardGap = 14f;
    /// <summary>
    /// Distance from the panel's top to the grid's upper edge. The tab strip ends at 265 + 55 =
    /// 320, so 10 stay free between them.
    /// </summary>
    private const float GridTop = 330f;
    /// <summary>
    /// The height of 310 sets the size of both preview kinds; Card derives their widths from it,
    /// and both stay under 190.
    /// </summary>
    private static readonly Vector2 PreviewArea = new(190f, 310f);

    public static Shop Build(World world, Transform host, ShopData shopData)
    {
        var (popup, panel) = UiKit.Popup<Shop>(world, host, PanelSize, "Shop");
        popup.closeBtn = UiKit.CloseButton(world, panel);

        var counter = UiKit.Picture(world, panel.Transform, "Counter", CounterPicture, UiKit.Top, new Vector2(0f, 140f), new Vector2(380f, 118f));
        UiKit.Picture(world, counter.Transform, "Coin", UiKit.CoinIcon, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(100f, 100f));
        popup.coinTxt = UiKit.Label(world, counter.Transform, "Gold", "0", UiKit.Centre, new Vector2(40f, -2f), new Vector2(230f, 86f), 60f, Color.White);
        popup.coinTxt.Bold = true;
        popup.coinTxt.Outline = 3f;
        popup.coinTxt.OutlineColor = UiKit.Ink.WithAlpha(0.5f);

        var tabs = UiKit.Place(world.CreateObject("Tabs", panel.Transform).AddComponent<UIElement>(), UiKit.Top, new Vector2(0f, 265f), new Vector2(920f, 110f));
        var tabSystem = tabs.GameObject.AddComponent<TabSystem>();
        popup._tabSystem = tabSystem;

        popup.backgroundList = Page(world, panel.Transform, ItemType.Theme, shopData);
        popup.tubeList = Page(world, panel.Transform, ItemType.Tube, shopData);
        tabSystem.tabItems = [Tab(world, tabSystem, "Backgrounds", -228f), Tab(world, tabSystem, "Tubes", 228f)];
        tabSystem.pages = [popup.backgroundList.GameObject, popup.tubeList.GameObject];
        // The first tab opens when the shop is first shown; until then only its page is visible.
        popup.tubeList.GameObject.SetActive(false);

        var bottom = GridTop + 2 * CardSize.Y + CardGap;
        var randomCaption = Caption(world, panel.Transform, "Random theme", new Vector2(-235f, bottom + 38f));
        popup.unlockRandomBtn = UiKit.Button(world, panel.Transform, "UnlockRandom", "0", UiKit.Go, UiKit.Top, new Vector2(-235f, bottom + 130f),
            new Vector2(440f, 150f), DicePicture);
        popup.priceTxt = UiKit.LabelOf(popup.unlockRandomBtn);
        popup.priceTxt.FontSize = 62f;

        var freeCaption = Caption(world, panel.Transform, "Free coins", new Vector2(235f, bottom + 38f));
        popup._shopOnlineRewardButton = OnlineReward(world, panel.Transform, new Vector2(235f, bottom + 130f));
        popup.rewardGoldBtn = popup._shopOnlineRewardButton._button;

        popup._shopItemReward = WonItem(world, panel.Transform);
        // A wide view takes the two rows side by side, one line of eight cards, with what stands under the grid risen by a row.
        var rowWidth = Columns * CardSize.X + (Columns - 1) * CardGap;
        var rise = new Vector2(0f, -(CardSize.Y + CardGap));
        var wide = WideLayout.On(popup.GameObject, panel, PanelSize + new Vector2(rowWidth + CardGap, rise.Y));
        foreach (var page in new[] { popup.backgroundList, popup.tubeList })
        {
            var element = page.GetComponent<UIElement>()!;
            wide.Set(element, element.Transform.LocalPosition + new Vector3(rise / 2f, 0f), new Vector2(2f * rowWidth + CardGap, CardSize.Y));
            var rows = page.Transform.Children[0].Children;
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i].GameObject.GetComponent<UIElement>()!;
                wide.Set(row, new Vector3((i - 0.5f) * (rowWidth + CardGap), CardSize.Y / 2f, 0f), row.Size);
            }
        }
        foreach (var under in new UIElement[] { randomCaption, popup.unlockRandomBtn, freeCaption, popup._shopOnlineRewardButton.GetComponent<UIElement>()! })
        {
            wide.Move(under, rise);
        }
        return popup;
    }

    /// <summary>A tab: the bright face of the open tab (its first child) over a quiet plate, and its name.</summary>
    private static TabItem Tab(World world, TabSystem system, string title, float x)
    {
        var size = new Vector2(440f, 110f);
        // The plate is an earlier sibling of the button, not its child: it stays behind the button
        // and leaves the first child place to the bright face.
        var plate = UiKit.Picture(world, system.Transform, title + "Plate", UiKit.ButtonPicture, UiKit.Centre, new Vector2(x, 0f), size);
        plate.Color = UiKit.Leave;
        var button = UiKit.Place(world.CreateObject(title, system.Transform).AddComponent<Button>(), UiKit.Centre, new Vector2(x, 0f), size);
        button.TargetGraphic = plate;
        // Created before the label, which keeps it the first child and keeps the tab's name
        // readable on top of it.
        var active = world.CreateObject("Active", button.Transform).AddComponent<Image>();
        active.Stretch();
        active.Picture = UiKit.ButtonPicture;
        active.Color = UiKit.Accent;
        active.RaycastTarget = false;
        active.GameObject.SetActive(false);
        var label = UiKit.Label(world, button.Transform, "Label", title, UiKit.Centre, new Vector2(0f, -6f), new Vector2(size.X - 60f, 70f), 48f, Color.White);
        label.Bold = true;
        label.Outline = 3.5f;
        label.OutlineColor = Color.Black.WithAlpha(0.28f);
        var tab = button.GameObject.AddComponent<TabItem>();
        tab.tabSystem = system;
        tab.button = button;
        return tab;
    }

    /// <summary>A tab page: the list, its grid, the rows and their cards (each card three levels under the list).</summary>
    private static ShopList Page(World world, Transform panel, ItemType type, ShopData shopData)
    {
        var gridSize = new Vector2(Columns * CardSize.X + (Columns - 1) * CardGap, 2 * CardSize.Y + CardGap);
        var page = UiKit.Place(world.CreateObject(type == ItemType.Theme ? "Backgrounds" : "Tubes", panel).AddComponent<UIElement>(),
            UiKit.Top, new Vector2(0f, GridTop + gridSize.Y / 2f), gridSize);
        var list = page.GameObject.AddComponent<ShopList>();
        list._itemType = type;
        var grid = world.CreateObject("Grid", page.Transform).AddComponent<UIElement>();
        grid.Stretch();
        var count = type == ItemType.Theme ? shopData.BackgroundDatas.Count : shopData.TubeDatas.Count;
        Transform? row = null;
        for (var id = 0; id < count; id++)
        {
            // Id 0 starts a row, so row is set before the first card needs it; an empty list makes
            // no rows at all.
            if (id % Columns == 0)
            {
                // The whole-number division runs first and gives the row: id 5 is in row 5 / 4 =
                // 1, so its centre is 544 + 265 = 809 below the grid's top. Eight items fill the
                // grid; a ninth would start a third row over the bottom controls.
                var rowElement = UiKit.Place(world.CreateObject("Row", grid.Transform).AddComponent<UIElement>(), UiKit.Top,
                    new Vector2(0f, id / Columns * (CardSize.Y + CardGap) + CardSize.Y / 2f), new Vector2(gridSize.X, CardSize.Y));
                row = rowElement.Transform;
            }
            // Centres the columns on the row: around a middle of 1.5, columns 0 to 3 land at -372,
            // -124, 124 and 372. Without the fraction the middle would be 1 and the whole row
            // would shift to the right.
            var x = (id % Columns - (Columns - 1) / 2f) * (CardSize.X + CardGap);
            var card = Card(world, row!, x, type);
            card.SetUpImageItem(type == ItemType.Theme ? shopData.BackgroundDatas[id].bgSmall : TubeCardPicture(shopData.TubeDatas[id]));
            // Cards join in data order, so a card's place in this list is its item's index in the
            // shop data.
            list._shopItems.Add(card);
        }
        return list;
    }

    /// <summary>One card: face, preview through a rounded window, name, the lock or the unlock controls, and the in-use ring.</summary>
    private static ShopItem Card(World world, Transform row, float x, ItemType type)
    {
        var button = UiKit.Place(world.CreateObject("Card", row).AddComponent<Button>(), UiKit.Centre, new Vector2(x, 0f), CardSize);
        var face = world.CreateObject("Face", button.Transform).AddComponent<Image>();
        face.Stretch();
        face.Picture = CardPicture;
        face.RaycastTarget = false;
        button.TargetGraphic = face;
        var item = button.GameObject.AddComponent<ShopItem>();
        item._button = button;
        item._itemType = type;

        // Backgrounds keep their 9:16 shape, tube cards their 3:5.
        var preview = type == ItemType.Theme ? new Vector2(PreviewArea.Y * 9f / 16f, PreviewArea.Y) : new Vector2(PreviewArea.Y * 0.6f, PreviewArea.Y);
        var previewOffset = new Vector2(0f, 24f + PreviewArea.Y / 2f);
        item.itemImg = UiKit.Picture(world, button.Transform, "Picture", CardPicture, UiKit.Top, previewOffset, preview);
        UiKit.Picture(world, button.Transform, "Window", WindowPicture, UiKit.Top, previewOffset, preview + new Vector2(2f, 2f));

        var locked = world.CreateObject("Locked", button.Transform).AddComponent<Image>();
        UiKit.Place(locked, UiKit.Top, previewOffset, preview - new Vector2(8f, 8f));
        locked.Color = UiKit.Ink.WithAlpha(0.45f);
        locked.CornerRadius = 20f;
        locked.RaycastTarget = false;
        UiKit.Picture(world, locked.Transform, "Lock", LockPicture, UiKit.Centre, new Vector2(0f, 0f), new Vector2(110f, 110f));
        item.locked = locked.GameObject;

        item.nameTxt = UiKit.Label(world, button.Transform, "Name", "", UiKit.Top, new Vector2(0f, 370f), new Vector2(214f, 48f), 38f, UiKit.Ink);
        item.nameTxt.Bold = true;
        item.conditionUnlockTxt = UiKit.Label(world, button.Transform, "Condition", "", UiKit.Top, new Vector2(0f, 452f), new Vector2(170f, 96f), 38f,
            UiKit.Ink.WithAlpha(0.75f));
        // Broken over two lines, so the card's narrow label keeps a readable size; narrower than the card, so
        // the level goes with its number onto the second line.
        item.conditionUnlockTxt.WordWrap = true;

        item.unlockCoinBtn = CardButton(world, button.Transform, "UnlockCoin", UiKit.Second, 428f, UiKit.CoinIcon);
        item.priceTxt = UiKit.LabelOf(item.unlockCoinBtn);
        item.unlockVideoBtn = CardButton(world, button.Transform, "UnlockVideo", UiKit.Video, 496f, UiKit.VideoIcon);
        item.videoCountTxt = UiKit.LabelOf(item.unlockVideoBtn);

        var selected = UiKit.Picture(world, button.Transform, "Selected", SelectedPicture, UiKit.Centre, Vector2.Zero, CardSize + new Vector2(16f, 16f));
        UiKit.Picture(world, selected.Transform, "Check", CheckPicture, new Vector2(1f, 0f), new Vector2(-26f, 26f), new Vector2(76f, 76f));
        item.selected = selected.GameObject;

        ButtonCallBack.AddListener(button, item.SelectItem);
        ButtonCallBack.AddListener(item.unlockCoinBtn, () => item.BuyItem(BuyType.Coin));
        ButtonCallBack.AddListener(item.unlockVideoBtn, () => item.BuyItem(BuyType.Video));
        item.ItemState = ItemState.Locked;
        return item;
    }

    private static Button CardButton(World world, Transform card, string name, Color colour, float y, string icon)
    {
        var button = UiKit.Button(world, card, name, "", colour, UiKit.Top, new Vector2(0f, y), new Vector2(214f, 64f), icon);
        UiKit.LabelOf(button).FontSize = 38f;
        return button;
    }

    private static Text Caption(World world, Transform panel, string text, Vector2 offset)
    {
        var caption = UiKit.Label(world, panel, text, text, UiKit.Top, offset, new Vector2(440f, 56f), 42f, UiKit.Ink);
        caption.Bold = true;
        return caption;
    }

    /// <summary>The online reward: a video button showing the wait, or the amount (set by the shop as it opens) with a coin once ready, and its mark.</summary>
    private static ShopOnlineRewardButton OnlineReward(World world, Transform panel, Vector2 offset)
    {
        var holder = UiKit.Place(world.CreateObject("OnlineReward", panel).AddComponent<UIElement>(), UiKit.Top, offset, new Vector2(440f, 150f));
        var online = holder.GameObject.AddComponent<ShopOnlineRewardButton>();
        online._button = UiKit.Button(world, holder.Transform, "Reward", "00:00", UiKit.Video, UiKit.Centre, Vector2.Zero, new Vector2(440f, 150f), UiKit.VideoIcon);
        online.timeTxt = UiKit.LabelOf(online._button);
        online.timeTxt.FontSize = 60f;
        var label = online.timeTxt.Transform.LocalPosition;
        // Placed from the button label's own position, 40 further right to make room for the coin
        // on its left.
        online.valueTxt = UiKit.Label(world, online._button.Transform, "Value", "+0", UiKit.Centre, new Vector2(label.X + 40f, label.Y),
            new Vector2(190f, 90f), 60f, Color.White);
        online.valueTxt.Bold = true;
        online.valueTxt.Outline = 3.5f;
        online.valueTxt.OutlineColor = Color.Black.WithAlpha(0.28f);
        // A child of the amount, so it moves and hides with it.
        online.coin = UiKit.Picture(world, online.valueTxt.Transform, "Coin", UiKit.CoinIcon, new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(70f, 70f)).GameObject;
        online.notification = UiKit.Badge(world, online._button.Transform, "Notification");
        return online;
    }

    /// <summary>The overlay of a newly won item: rays with the item's icon (its first child) and a word of praise.</summary>
    private static ShopItemReward WonItem(World world, Transform panel)
    {
        var rays = UiKit.Picture(world, panel, "WonItem", RaysPicture, UiKit.Centre, new Vector2(0f, -60f), new Vector2(760f, 760f));
        var overlay = rays.GameObject.AddComponent<ShopItemReward>();
        // Created before the text to stay the first child; the card picture only fills the place
        // until an item is won.
        UiKit.Picture(world, rays.Transform, "Item", CardPicture, UiKit.Centre, Vector2.Zero, new Vector2(320f, 320f));
        var text = UiKit.Label(world, rays.Transform, "New", "New theme!", UiKit.Centre, new Vector2(0f, 230f), new Vector2(600f, 110f), 80f, Color.White);
        text.Bold = true;
        text.Outline = 5f;
        text.OutlineColor = UiKit.Accent;
        rays.GameObject.SetActive(false);
        return overlay;
    }
}

/*
 * Checks how the shop sells backgrounds and tube themes: random unlocks, coin and video unlocks on
 * single cards, choosing an owned item, and what survives a restart. Tests prepare item states and
 * coins, open the shop from the HUD, press its controls and compare profile, cards and labels. The
 * profile and the shop are reached through static instances of the running game, so states are set
 * after Launch and before Open. Where progress must persist, two launches share one data
 * directory, and the first is disposed before the second starts.
 */
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;
using Brindlemoor.Screens;
using Brindlemoor.Tests.Profile;
using Brindlemoor.Tests.Puzzle;
using Xunit;
using static Brindlemoor.Tests.Popups.PopupFlow;

namespace Brindlemoor.Tests.Popups;

public sealed class ShopTests
{
    private static GameManager Profile => GameManager.Instance!;

    private static Shop Shop => PopupHost.Shop;

    private static List<ItemState> States(ItemType type) => type == ItemType.Theme ? Profile.BackgroundStates : Profile.TubeStates;

    private static ShopList List(ItemType type) => type == ItemType.Theme ? Shop.backgroundList : Shop.tubeList;

    /// <summary>Opens the shop from the HUD on the tab of <paramref name="type"/>; one frame more wires its controls.</summary>
    private static void Open(GameHost host, ItemType type = ItemType.Theme)
    {
        // The shop opens on the theme tab, so only tubes need a second press, and the frame in
        // between is what makes the tab button answer.
        host.Click(Hud.shopBtn);
        host.Step();
        if (type == ItemType.Tube)
        {
            host.Click(Shop._tabSystem.tabItems[1].button);
        }
    }

    /// <summary>
    /// Sets the leading items to the given states and locks the rest: Selected, PassCondition gives
    /// index 0 the first, index 1 the second and the others Locked. Values beyond the list's length
    /// are ignored. The list is then assigned back, so the profile receives it as a whole and not
    /// only through changed elements.
    /// </summary>
    private static void SetStates(ItemType type, params ItemState[] first)
    {
        var states = States(type);
        for (var i = 0; i < states.Count; i++)
        {
            states[i] = i < first.Length ? first[i] : ItemState.Locked;
        }
        if (type == ItemType.Theme)
        {
            Profile.BackgroundStates = states;
        }
        else
        {
            Profile.TubeStates = states;
        }
    }

    /// <summary>Presses a video control with a video loaded (the next one would take a while to load after a showing).</summary>
    private static void AskVideo(GameHost host, Button button)
    {
        host.Ads.SetRewardedAvailable(true);
        host.Click(button);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(ItemType.Theme, new[] { 2000, 3000, 4000 })]
    [InlineData(ItemType.Tube, new[] { 1800, 2800 })]
    public void EachRandomUnlockPaysTheRisingPriceAndPutsALockedItemInUse(ItemType type, int[] prices)
    {
        using var host = Launch();
        // A purchase raises the price of its kind by 1000. Three themes cost 2000 + 3000 + 4000 =
        // 9000, well within 20000 coins, and the price shown afterwards is 5000; after two tubes
        // it is 3800.
        Profile.Gold = 20000;
        Open(host, type);
        var gold = Profile.Gold;
        foreach (var price in prices)
        {
            Assert.Equal(Text(price), Shop.priceTxt.Value);
            // The locked ids are taken before the press, and the won item is the single one among
            // them that is no longer locked. The draw is random, so the test has to find the id
            // instead of expecting a fixed one.
            var locked = List(type).GetItemsLocked();
            host.Click(Shop.unlockRandomBtn);

            gold -= price;
            Assert.Equal(gold, Profile.Gold);
            Assert.Equal(Text(gold), Shop.coinTxt.Value);
            var won = Assert.Single(locked, id => States(type)[id] != ItemState.Locked);
            Assert.Equal(ItemState.Selected, States(type)[won]);
            Assert.Equal(won, type == ItemType.Theme ? Profile.BackgroundSelected : Profile.TubeSelected);
            Assert.Single(States(type), s => s == ItemState.Selected);
            Assert.Equal(ItemState.Selected, List(type)._shopItems[won].ItemState);
            Assert.True(Shop._shopItemReward.GameObject.ActiveSelf);
            Assert.Equal(Shop.IconOf(type, won), Shop._shopItemReward.rewardImg.Picture);
        }
        Assert.Equal(Text(prices[^1] + 1000), Shop.priceTxt.Value);
        host.Step(2.6);
        Assert.False(Shop._shopItemReward.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 1999)]
    public void ARandomUnlockWithEveryItemOwnedOrTooFewCoinsChangesNothing(bool allOwned, int gold)
    {
        using var host = Launch();
        if (allOwned)
        {
            // Eight states are given, one in use and seven owned, so no locked item is left to
            // draw although 5000 coins cover the price of 2000. The other row fails on coins
            // alone, one short at 1999.
            SetStates(ItemType.Theme, [ItemState.Selected, .. Enumerable.Repeat(ItemState.Unlocked, 7)]);
        }
        Profile.Gold = gold;
        Open(host);
        var before = Profile.BackgroundStates.ToList();

        host.Click(Shop.unlockRandomBtn);
        // BuyItem is called directly as well, so the refusal is tested in the method and not only
        // through the button.
        Shop.BuyItem();
        host.Step();

        Assert.Equal((gold, 2000, 0), (Profile.Gold, Profile.PriceBackground, Profile.BackgroundSelected));
        Assert.Equal(before, Profile.BackgroundStates);
        Assert.False(Shop._shopItemReward.GameObject.ActiveSelf);
        // Both sides are negated, so this says the button is usable exactly when all items are
        // owned: 5000 coins keep it enabled even with nothing left to win, and 1999 disable it.
        Assert.Equal(!allOwned, !Shop.unlockRandomBtn.Interactable);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TappingACardPutsItInUseOnlyWhenItIsOwnedAndNotInUse(int card, bool selects)
    {
        using var host = Launch();
        // The first four cards get four different states, so the card number of a row picks the
        // state under test; only index 2 is owned and not in use.
        SetStates(ItemType.Theme, ItemState.Selected, ItemState.Locked, ItemState.Unlocked, ItemState.PassCondition);
        Open(host);
        var before = Profile.BackgroundStates.ToList();

        host.Click(Shop.backgroundList._shopItems[card]._button);

        if (!selects)
        {
            Assert.Equal(before, Profile.BackgroundStates);
            Assert.Equal(0, Profile.BackgroundSelected);
            return;
        }
        Assert.Equal([ItemState.Unlocked, ItemState.Locked, ItemState.Selected, ItemState.PassCondition], Profile.BackgroundStates.Take(4));
        Assert.Equal(2, Profile.BackgroundSelected);
        Assert.Equal((ItemState.Unlocked, ItemState.Selected),
            (Shop.backgroundList._shopItems[0].ItemState, Shop.backgroundList._shopItems[2].ItemState));
        Assert.True(Shop.backgroundList._shopItems[2].selected.ActiveSelf);
        Assert.False(Shop.backgroundList._shopItems[0].selected.ActiveSelf);
        Assert.Equal(2, host.World.Preferences!.GetInt(GameManager.Fixed.BACKGROUND_SELECTED));
    }

    /// <summary>The board shows the choice from the next frame: the background by the board's size, or the lid on every tube.</summary>
    [Theory]
    [InlineData(ItemType.Theme, 4, "bg_lagoon_small")]
    [InlineData(ItemType.Theme, 6, "bg_lagoon")]
    [InlineData(ItemType.Tube, 4, "tube_amber_lid")]
    public void ChoosingAThemeChangesTheBoardAtOnce(ItemType type, int tubes, string picture)
    {
        using var host = Launch();
        // The first two tubes are full of one letter and the rest are empty: four tubes give aaaa,
        // bbbb and two empty ones. The count matters for backgrounds, where 4 tubes take the small
        // picture and 6 the full one.
        BoardFixture.Play(host, 3, [.. Enumerable.Range(0, tubes).Select(i => i < 2 ? new string((char)('a' + i), 4) : "")]);
        SetStates(type, ItemState.Selected, ItemState.Unlocked, ItemState.Unlocked);
        Open(host, type);

        host.Click(List(type)._shopItems[2]._button);
        host.Step();

        if (type == ItemType.Theme)
        {
            Assert.Equal(picture, host.Screen.Background.Picture);
        }
        else
        {
            Assert.All(BoardFixture.Tubes, box => Assert.Equal(picture, box.lidSr.Picture));
        }
    }

    /// <summary>The shop opened while a won level waits for its popup: the level complete takes its place, and the HUD is back with it.</summary>
    [Fact]
    public void APopupTakingTheShopsPlaceBringsTheHudBack()
    {
        using var host = Launch();
        Board(6);
        Win(host);
        // The shop opens 0.5 s after the win, so the level complete popup, due at about 3 s,
        // arrives while the shop is open and the HUD hidden.
        host.Step(0.5);
        host.Click(Hud.shopBtn);
        Assert.False(Hud.GameObject.ActiveSelf);

        Assert.True(host.StepUntil(() => PopupHost.currentPopup == PopupHost.LevelComplete, 3));
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.False(Shop.GameObject.ActiveSelf);
        host.Step(0.3);
        host.Click(PopupHost.LevelComplete.nextBtn);
        Assert.True(host.StepUntil(() => !PopupHost.GameObject.ActiveSelf, 2));
        Assert.True(Hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheTabsShowTheirOwnGridAndThePriceOfTheirKind()
    {
        using var host = Launch();
        // A tube price of 2800 differs from the theme price of 2000, so a label left over from the
        // other tab would show.
        Profile.PriceTube = 2800;
        Open(host);
        Assert.Equal(("2000", true, false), (Shop.priceTxt.Value, Shop.backgroundList.GameObject.ActiveSelf, Shop.tubeList.GameObject.ActiveSelf));

        host.Click(Shop._tabSystem.tabItems[1].button);
        Assert.Equal(("2800", false, true), (Shop.priceTxt.Value, Shop.backgroundList.GameObject.ActiveSelf, Shop.tubeList.GameObject.ActiveSelf));
        Assert.Equal((false, true), (Shop._tabSystem.tabItems[0].Active, Shop._tabSystem.tabItems[1].Active));

        host.Click(Shop._tabSystem.tabItems[0].button);
        Assert.Equal(("2000", true, false), (Shop.priceTxt.Value, Shop.backgroundList.GameObject.ActiveSelf, Shop.tubeList.GameObject.ActiveSelf));
    }

    [Fact]
    public void ACardWhoseLevelIsPassedWhilePlayingIsOfferedInsteadOfNamingThatLevel()
    {
        using var host = Launch();
        SetStates(ItemType.Theme, ItemState.Selected, ItemState.Locked, ItemState.Locked);
        // Dusk unlocks at level 8, Lagoon at 20: the player is on displayed level 10.
        Profile.Level = 9;
        // Opening the shop holds the stored states against the player's level: 8 is passed at
        // displayed level 10 and 20 is not. The first card therefore turns from Locked to
        // PassCondition, in the profile as well as on the card, and the second keeps its condition
        // text.
        Open(host);
        var (dusk, lagoon) = (Shop.backgroundList._shopItems[1], Shop.backgroundList._shopItems[2]);
        Assert.Equal((ItemState.PassCondition, true, false), (dusk.ItemState, dusk.unlockCoinBtn.GameObject.ActiveSelf, dusk.conditionUnlockTxt.GameObject.ActiveSelf));
        Assert.Equal((ItemState.Locked, true), (lagoon.ItemState, lagoon.conditionUnlockTxt.GameObject.ActiveSelf));
        Assert.Equal(ItemState.PassCondition, Profile.BackgroundStates[1]);
    }

    [Fact]
    public void ACardNeedingThreeVideosCountsThemAcrossARestartAndIsBoughtOnTheThird()
    {
        var dir = ProfileFixtureDir();
        // A local function looks the card up afresh on each use. A variable would keep the card of
        // the first launch, which is disposed before the second begins.
        ShopItem Lagoon() => Shop.backgroundList._shopItems[2];
        using (var host = Launch(dir))
        {
            SetStates(ItemType.Theme, ItemState.Selected, ItemState.Locked, ItemState.PassCondition);
            Open(host);
            Assert.Equal(("0/3", "unlock at lv 20", "2500"), (Lagoon().videoCountTxt.Value, Lagoon().conditionUnlockTxt.Value, Lagoon().priceTxt.Value));

            AskVideo(host, Lagoon().unlockVideoBtn);
            WatchVideo(host);
            Assert.Equal("1/3", Lagoon().videoCountTxt.Value);

            // A video closed before its end counts nothing.
            AskVideo(host, Lagoon().unlockVideoBtn);
            host.Ads.CloseShowing();
            host.Step(0.2);
            Assert.Equal("1/3", Lagoon().videoCountTxt.Value);

            AskVideo(host, Lagoon().unlockVideoBtn);
            WatchVideo(host);
            Assert.Equal("2/3", Lagoon().videoCountTxt.Value);
        }
        using (var host = Launch(dir))
        {
            Open(host);
            Assert.Equal(("2/3", ItemState.PassCondition), (Lagoon().videoCountTxt.Value, Lagoon().ItemState));
            AskVideo(host, Lagoon().unlockVideoBtn);
            WatchVideo(host);

            Assert.Equal((ItemState.Selected, 2, 0), (Profile.BackgroundStates[2], Profile.BackgroundSelected, Profile.Gold));
            Assert.Equal(ItemState.Selected, Lagoon().ItemState);
            // The count stays at 3 after the purchase instead of starting over.
            Assert.Equal([0, 0, 3], Profile.VideoCountTheme.Take(3));
            // It arrives as a won theme does: shown in the reward overlay, with its sound.
            Assert.True(Shop._shopItemReward.GameObject.ActiveSelf);
            Assert.Equal("bg_lagoon_icon", Shop._shopItemReward.rewardImg.Picture);
        }
    }

    [Theory]
    [InlineData(2500, true)]
    [InlineData(1999, false)]
    public void TheCoinUnlockIsUsableWithThePriceAndPaysItOnce(int gold, bool usable)
    {
        using var host = Launch();
        // The price is 2000, so 2500 coins leave 500, while 1999 are one short: the button is
        // disabled and neither coins nor states change.
        SetStates(ItemType.Theme, ItemState.Selected, ItemState.PassCondition);
        Profile.Gold = gold;
        Open(host);
        var dusk = Shop.backgroundList._shopItems[1];
        Assert.Equal(usable, dusk.unlockCoinBtn.Interactable);

        host.Click(dusk.unlockCoinBtn);

        Assert.Equal(usable ? (500, ItemState.Selected, 1) : (1999, ItemState.PassCondition, 0),
            (Profile.Gold, Profile.BackgroundStates[1], Profile.BackgroundSelected));
        Assert.Equal(Text(Profile.Gold), Shop.coinTxt.Value);
    }

    /// <summary>The item is stored before the coins are taken: an interruption at the payment leaves the coins and gives the item.</summary>
    [Fact]
    public void ACoinUnlockCutShortAtThePaymentKeepsTheCoinsAndGivesTheItem()
    {
        var dir = ProfileFixtureDir();
        using (var host = Launch(dir, allowErrors: true))
        {
            SetStates(ItemType.Theme, ItemState.Selected, ItemState.PassCondition);
            Profile.Gold = 2500;
            Open(host);
            // The failing store goes in after the 2500 coins are set, so that earlier write
            // succeeds and the payment is the one that fails. The failure surfaces as a logged
            // error, which is why this launch allows errors.
            host.World.Preferences = new PaymentCut(host.World.Preferences!);

            host.Click(Shop.backgroundList._shopItems[1].unlockCoinBtn);
            Assert.Contains(host.TakeErrors(), e => e.Contains(PaymentCut.Message, StringComparison.Ordinal));
        }
        using (var host = Launch(dir))
        {
            // The second launch runs without the failing store and sees what was written before
            // the failure: the new item in use, the old one merely owned, and 2500 coins
            // untouched. With the coins taken first, the same interruption could cost the player
            // the price without the item.
            Assert.Equal((2500, ItemState.Selected, ItemState.Unlocked, 1),
                (Profile.Gold, Profile.BackgroundStates[1], Profile.BackgroundStates[0], Profile.BackgroundSelected));
        }
    }

    private static string ProfileFixtureDir() => Directory.CreateTempSubdirectory("bm-").FullName;

    /// <summary>A launch on the authored tables in <paramref name="dir"/> (a new folder by default), its first video loaded.</summary>
    private static GameHost Launch(string? dir = null, bool allowErrors = false)
    {
        // Calls to Launch in this class land here and not in PopupFlow, because a class's own
        // members are found before static imports.
        var host = GameHost.Start(new GameHostOptions { DataDirectory = dir ?? ProfileFixtureDir(), AllowErrors = allowErrors });
        host.Step(1.5);
        return host;
    }

    /// <summary>A preference store whose write of the coins fails, as if the game stopped right there.</summary>
    [Fact]
    public void StoredListsLongerThanTheTablesAreCutToThemAtTheStartWithOneWarningEach()
    {
        // A later version with fewer themes: every list has three entries too many and the background in
        // use is one of those.
        var dir = ProfileFixture.NewDataDirectory();
        var tables = GameTablesLoader.Load(GameTablesLoader.DefaultDirectory);
        var backgrounds = tables.ShopData.BackgroundDatas.Count;
        var tubes = tables.ShopData.TubeDatas.Count;
        ProfileFixture.StorePreferences(dir, s =>
        {
            s.SetBool(GameManager.Fixed.IS_FIRST_PLAY, true);
            s.SetInt(GameManager.Fixed.BACKGROUND_SELECTED, backgrounds + 1);
        });
        ProfileFixture.InWorld(dir, _ =>
        {
            var states = Enumerable.Repeat(ItemState.Locked, backgrounds + 3).ToList();
            // The item in use sits at backgrounds + 1, beyond the last valid index backgrounds -
            // 1, and the rest are locked. Cutting the list thus removes the only Selected entry,
            // and the start has to fall back to index 0 and put it in use.
            states[backgrounds + 1] = ItemState.Selected;
            EncryptHelper.SaveList(GameManager.Fixed.BACKGROUND_STATE, states);
            // Prepend puts one Selected entry in front of the owned ones, so the tube in use lies
            // inside the table and survives the cut.
            EncryptHelper.SaveList(GameManager.Fixed.TUBE_STATE, Enumerable.Repeat(ItemState.Unlocked, tubes + 3).Prepend(ItemState.Selected).ToList());
            EncryptHelper.SaveList(GameManager.Fixed.VIDEO_COUNT_THEME, Enumerable.Repeat(1, backgrounds + 3).ToList());
            EncryptHelper.SaveList(GameManager.Fixed.VIDEO_COUNT_TUBE, Enumerable.Repeat(1, tubes + 3).ToList());
        });

        using (var host = GameHost.Start(new GameHostOptions { DataDirectory = dir }))
        {
            host.Step(1.5);
            Assert.Equal((backgrounds, tubes, backgrounds, tubes), (Profile.BackgroundStates.Count, Profile.TubeStates.Count, Profile.VideoCountTheme.Count, Profile.VideoCountTube.Count));
            Assert.Equal((0, ItemState.Selected), (Profile.BackgroundSelected, Profile.BackgroundStates[0]));
            // Four lists are too long and the stored background index is out of range, which makes
            // five warnings.
            Assert.Equal(5, host.World.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("shop's table")));

            Open(host, ItemType.Tube);
            Assert.Equal(tables.ShopData.TubeDatas.Count, Shop.tubeList._shopItems.Count(c => c.GameObject.ActiveSelf));
            // The theme table holds the backgrounds first and the tubes after them, so index
            // backgrounds is the first tube and must name the first tube card.
            Assert.Equal(tables.Configs.ThemeDatas.datas[backgrounds].name, Shop.tubeList._shopItems[0].nameTxt.Value);
            Shop.Close();
            // A background won from the bonus gift is one of the table's.
            var won = PopupHost.Shop.GetItem(ItemType.Theme);
            // Index 0 is already in use, which leaves 1 to backgrounds - 1 to win.
            Assert.InRange(won, 1, backgrounds - 1);
        }

        using (var host = GameHost.Start(new GameHostOptions { DataDirectory = dir }))
        {
            // The first start stored the shortened lists and the corrected index, so a second one
            // finds nothing to cut.
            Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("shop's table"));
        }
    }

    /// <summary>
    /// Wraps the real preference store and fails on a single operation, the integer write of the
    /// coins. Reads and other writes pass through, so progress made before the payment is really
    /// stored. Dispose is passed on if the inner store can be disposed, so disposing the wrapper
    /// releases that too.
    /// </summary>
    private sealed class PaymentCut(IPreferenceStore inner) : IPreferenceStore, IDisposable
    {
        public const string Message = "stopped at the payment";

        public void SetInt(string key, int value)
        {
            // The exception comes before the inner store is called, so the stored balance keeps
            // its earlier value.
            if (key == GameManager.Fixed.GOLD)
            {
                throw new IOException(Message);
            }
            inner.SetInt(key, value);
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool GetBool(string key, bool defaultValue = false) => inner.GetBool(key, defaultValue);
        public void SetBool(string key, bool value) => inner.SetBool(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() => inner.Flush();
        public void Dispose() => (inner as IDisposable)?.Dispose();
    }
}

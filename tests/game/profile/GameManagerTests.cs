/*
 * Checks the player profile that GameManager builds at launch from preferences, scrambled list
 * files and the game's tables. A test seeds a data directory if it needs an earlier state,
 * launches a host on it and works on host.Screen.Profile; launching again on the same directory
 * stands for a restart and shows what was really stored. The order matters: seeding comes before
 * the launch, because defaults, repairs and reward lookups happen during startup.
 * Fixed.IS_FIRST_PLAY decides the path, since a directory without it is set up as a new player
 * whatever else it holds.
 */
using Brindlemoor.Data;
using Brindlemoor.Profile;
using Xunit;
using static Brindlemoor.Profile.GameManager;

namespace Brindlemoor.Tests.Game.Profile;

public sealed class GameManagerTests
{
    /// <summary>
    /// The keys a first start must leave in the store. HasKey is used on them because a stored 0 or
    /// false would otherwise look the same as a missing value.
    /// </summary>
    private static readonly string[] PreferenceKeys =
    [
        Fixed.IS_FIRST_PLAY,
        Fixed.LEVEL,
        Fixed.CHALLENGE_LEVEL,
        Fixed.IS_ON_SOUND,
        Fixed.IS_ON_VIBRATE,
        Fixed.IS_RATE,
        Fixed.GOLD,
        Fixed.BACKGROUND_SELECTED,
        Fixed.TUBE_SELECTED,
        Fixed.TIME_WAIT_ONLINE,
        Fixed.PRICE_BACKGROUND,
        Fixed.PRICE_TUBE,
        Fixed.IS_CHALLENGE_UNLOCKED,
        Fixed.IS_CLICK_ON_CHALLENGE,
        Fixed.REWARD_BONUS_PERCENT,
        Fixed.ID_FIRST_LEVEL,
        Fixed.IS_GIFT_REWARDED,
        Fixed.ID_THEME_REWARD,
    ];

    /// <summary>
    /// Lists live in files of their own in the data directory and not among the preferences, so
    /// they are checked by file name.
    /// </summary>
    private static readonly string[] ListFiles =
    [
        Fixed.BACKGROUND_STATE,
        Fixed.TUBE_STATE,
        Fixed.VIDEO_COUNT_TUBE,
        Fixed.VIDEO_COUNT_THEME,
    ];

    [Fact]
    public void ANewPlayerStartsWithTheTableDefaultsAndEveryKeyStored()
    {
        var dir = ProfileFixture.NewDataDirectory();
        // Different numbers of backgrounds and tubes show that each list takes its length from its
        // own table: three entries for backgrounds, four for tubes, with the first one selected.
        var tables = ProfileFixture.Tables(backgrounds: 3, tubes: 4, themes: [ProfileFixture.Theme(101, 5)]);
        using (var host = ProfileFixture.Launch(dir, tables))
        {
            var p = host.Screen.Profile;
            Assert.Equal((0, true, true, false, 0), (p.Level, p.IsOnSound, p.IsOnVibrate, p.IsRate, p.Gold));
            Assert.Equal((0, 0, 2000, 1800), (p.BackgroundSelected, p.TubeSelected, p.PriceBackground, p.PriceTube));
            Assert.Equal([ItemState.Selected, ItemState.Locked, ItemState.Locked], p.BackgroundStates);
            Assert.Equal([ItemState.Selected, ItemState.Locked, ItemState.Locked, ItemState.Locked], p.TubeStates);
            Assert.Equal([0, 0, 0], p.VideoCountTheme);
            Assert.Equal([0, 0, 0, 0], p.VideoCountTube);
            Assert.Equal((LevelState.FirstLevels, 0), (p.LevelState, p.IdThemeReward));

            var store = host.World.Preferences!;
            Assert.All(PreferenceKeys, key => Assert.True(store.HasKey(key), key));
            Assert.All(ListFiles, name => Assert.True(File.Exists(Path.Combine(dir, name)), name));
            Assert.False(store.HasKey(UtilityGame.DataCreatePlayerObscured));
            host.Pause();
            // The fallback "absent" separates a stored empty string from a missing key. The key
            // doesn't exist after launch and appears with the pause.
            Assert.Equal("", store.GetString(UtilityGame.DataCreatePlayerObscured, "absent"));
        }
        // Read after the host is disposed, so these values have reached the disk. The sound
        // setting is stored as the number 1.
        var stored = ProfileFixture.ReadPreferences(
            dir,
            s =>
                (
                    s.GetInt(Fixed.IS_ON_SOUND),
                    s.GetInt(Fixed.PRICE_TUBE),
                    s.HasKey(UtilityGame.DataCreatePlayerObscured)
                )
        );
        Assert.Equal((1, 1800, true), stored);
    }

    /// <summary>
    /// Each value differs from its default where possible, so a restart that fell back to defaults
    /// would be noticed. The sound setting is left alone and must keep its default.
    /// </summary>
    [Fact]
    public void ARestartRestoresEveryValueWritten()
    {
        var dir = ProfileFixture.NewDataDirectory();
        using (var host = ProfileFixture.Launch(dir))
        {
            var p = host.Screen.Profile;
            p.Gold = 2500;
            p.Level = 12;
            p.ChallengeLevel = 4;
            p.IsOnVibrate = false;
            p.IsRate = true;
            p.TimeWaitOnline = 120;
            p.IsClickOnChallenge = true;
            p.RewardBonusPercent = 37.5f;
            p.IdFirstLevel = 1;
            p.IsGiftRewarded = true;
            p.IdThemeReward = 3;
            p.UpdateStateTheme(2, ItemType.Theme, ItemState.Selected);
            p.UpdateStateTheme(3, ItemType.Tube, ItemState.Unlocked);
            p.UpdateVideoCount(4, ItemType.Tube);
            p.UpdateVideoCount(1, ItemType.Theme);
            // Buying takes the background price of 2000 from 2500, leaving 500, and raises that
            // price to 3000. The tube price stays at 1800.
            p.BuyItem(ItemType.Theme);
        }
        using var again = ProfileFixture.Launch(dir);
        var r = again.Screen.Profile;
        Assert.Equal((500, 12, 4, false, true), (r.Gold, r.Level, r.ChallengeLevel, r.IsOnVibrate, r.IsRate));
        Assert.Equal(
            (120, true, 37.5f, 1, true, 3),
            (
                r.TimeWaitOnline,
                r.IsClickOnChallenge,
                r.RewardBonusPercent,
                r.IdFirstLevel,
                r.IsGiftRewarded,
                r.IdThemeReward
            )
        );
        Assert.Equal((2, 3000, 1800), (r.BackgroundSelected, r.PriceBackground, r.PriceTube));
        // Selecting background 2 turned the former selection, entry 0, from selected to unlocked.
        Assert.Equal(
            [ItemState.Unlocked, ItemState.Locked, ItemState.Selected, ItemState.Locked, ItemState.Locked],
            r.BackgroundStates
        );
        Assert.Equal(ItemState.Unlocked, r.TubeStates[3]);
        Assert.Equal([0, 0, 0, 0, 1], r.VideoCountTube);
        Assert.Equal([0, 1, 0, 0, 0], r.VideoCountTheme);
        Assert.True(r.IsOnSound);
    }

    /// <summary>
    /// Stored levels count from 0, so with an unlock level of 10 a stored 9 is enough and 8 is not.
    /// The level tables change between 29 and 30.
    /// </summary>
    [Theory]
    [InlineData(8, false, LevelState.FirstLevels)]
    [InlineData(9, true, LevelState.FirstLevels)]
    [InlineData(29, true, LevelState.FirstLevels)]
    [InlineData(30, true, LevelState.RandomLevels)]
    public void AReturningPlayersLevelUnlocksChallengeAndPicksTheLevelTables(
        int storedLevel,
        bool unlocked,
        LevelState state
    )
    {
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(
            dir,
            s =>
            {
                // Marks the directory as a returning player's; without it startup would treat it
                // as a first start.
                s.SetBool(Fixed.IS_FIRST_PLAY, true);
                s.SetInt(Fixed.LEVEL, storedLevel);
            }
        );
        using var host = ProfileFixture.Launch(
            dir,
            ProfileFixture.Tables(configure: c => c.levelUnLockChallengeMode = 10)
        );
        var p = host.Screen.Profile;
        Assert.Equal((storedLevel, unlocked, state), (p.Level, p.IsChallengeUnlocked, p.LevelState));
        // The unlock worked out at startup is also written back to the preferences, not just held
        // in memory.
        Assert.Equal(unlocked ? 1 : 0, host.World.Preferences!.GetInt(Fixed.IS_CHALLENGE_UNLOCKED));

        // Challenge level 0 plays the hand-made challenge table whatever the normal level is.
        p.GameMode = GameMode.Challenge;
        Assert.Equal((0, LevelState.FirstLevels), (p.Level, p.LevelState));
    }

    /// <summary>
    /// The value 2 rules out reading any number other than zero as on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void OnlyAStoredOneMeansSoundOn(int stored, bool on)
    {
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(
            dir,
            s =>
            {
                s.SetBool(Fixed.IS_FIRST_PLAY, true);
                s.SetInt(Fixed.IS_ON_SOUND, stored);
            }
        );
        using var host = ProfileFixture.Launch(dir);
        Assert.Equal(on, host.Screen.Profile.IsOnSound);
    }

    [Fact]
    public void WritingTheLevelStoresItUnderTheModesKeyAndNeverLowersTheLevelState()
    {
        using var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        var p = host.Screen.Profile;
        var store = host.World.Preferences!;
        p.Level = 45;
        Assert.Equal((45, LevelState.RandomLevels), (store.GetInt(Fixed.LEVEL), p.LevelState));
        // Going back below 30 keeps the random tables, because writing a level can raise the state
        // but not lower it.
        p.Level = 3;
        Assert.Equal(LevelState.RandomLevels, p.LevelState);

        // From here Level reads and writes the challenge key. Changing the mode does work the
        // state out afresh, here from challenge level 0, and writing 31 raises it again while the
        // normal level stays at 3.
        p.GameMode = GameMode.Challenge;
        p.Level = 31;
        Assert.Equal(
            (3, 31, LevelState.RandomLevels),
            (store.GetInt(Fixed.LEVEL), store.GetInt(Fixed.CHALLENGE_LEVEL), p.LevelState)
        );
    }

    /// <summary>
    /// Each case gives the level, the stored backgrounds, the reward index expected, and the
    /// expected background and tube states. A reward counts as passed when its level is below the
    /// player's, so at level 7 the reward at 7 is still to come.
    /// </summary>
    public static TheoryData<int, ItemState[], int, ItemState[], ItemState[]> FirstLoadCases =>
        new()
        {
            // Level 7, rewards at 3, 6, 7, 10: the first two backgrounds are passed, the reward at 7 is next.
            {
                7,
                [ItemState.Selected, ItemState.Locked, ItemState.Locked],
                2,
                [ItemState.Selected, ItemState.PassCondition, ItemState.PassCondition],
                [ItemState.Selected, ItemState.Locked, ItemState.Locked]
            },
            // Past every reward: the last index, every reward's theme offered.
            {
                20,
                [ItemState.Selected, ItemState.Locked, ItemState.Locked],
                3,
                [ItemState.Selected, ItemState.PassCondition, ItemState.PassCondition],
                [ItemState.Selected, ItemState.PassCondition, ItemState.PassCondition]
            },
            // A theme already owned or in use keeps its state.
            {
                7,
                [ItemState.Unlocked, ItemState.Selected, ItemState.Locked],
                2,
                [ItemState.Unlocked, ItemState.Selected, ItemState.PassCondition],
                [ItemState.Selected, ItemState.Locked, ItemState.Locked]
            },
        };

    [Theory]
    [MemberData(nameof(FirstLoadCases))]
    public void AProfileWithoutARewardIndexFindsItAndOffersThePassedThemes(
        int level,
        ItemState[] storedBackgrounds,
        int index,
        ItemState[] backgrounds,
        ItemState[] tubes
    )
    {
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(
            dir,
            s =>
            {
                s.SetBool(Fixed.IS_FIRST_PLAY, true);
                s.SetInt(Fixed.LEVEL, level);
                // Keeps the stored index in line with the list. If they disagreed, startup would
                // move the selection to the index and change the states under test.
                s.SetInt(Fixed.BACKGROUND_SELECTED, Array.IndexOf(storedBackgrounds, ItemState.Selected));
            }
        );
        // Theme 101 is background 1 and 102 is background 2, while 201 and 202 are tubes 1 and 2.
        // Rewards passed at 3 and 6 therefore show up in the background list and the one at 10 in
        // the tube list.
        var themes = new[]
        {
            ProfileFixture.Theme(101, 3),
            ProfileFixture.Theme(102, 6),
            ProfileFixture.Theme(201, 7),
            ProfileFixture.Theme(202, 10),
        };
        var tables = ProfileFixture.Tables(backgrounds: 3, tubes: 3, themes: themes);
        ProfileFixture.InWorld(dir, _ => EncryptHelper.SaveList(Fixed.BACKGROUND_STATE, storedBackgrounds.ToList()));
        using (var host = ProfileFixture.Launch(dir, tables))
        {
            var p = host.Screen.Profile;
            Assert.Equal(index, p.IdThemeReward);
            Assert.Equal(backgrounds, p.BackgroundStates);
            Assert.Equal(tubes, p.TubeStates);
        }
        // Stored now: the next start changes nothing.
        using var again = ProfileFixture.Launch(dir, tables);
        Assert.Equal(index, again.Screen.Profile.IdThemeReward);
        Assert.Equal(backgrounds, again.Screen.Profile.BackgroundStates);
    }

    /// <summary>
    /// The bar runs from the previous reward's level, or 0 for the first reward, to the current
    /// one. It starts at (level - previous) / span and ends one level further: with rewards at 5
    /// and 12 and level 9, that is 4/7 to 5/7.
    /// </summary>
    public static TheoryData<int[], int, int, float, float> GiftCases =>
        new()
        {
            { [5, 12], 1, 9, 4f / 7, 5f / 7 },
            { [5, 12], 1, 11, 6f / 7, 1f },
            { [5, 12], 0, 0, 0f, 0.2f },
            // Equal reward levels: a zero span divides by zero as floating point does.
            { [5, 5], 1, 4, float.NegativeInfinity, float.NaN },
            { [5, 5], 1, 5, float.NaN, float.PositiveInfinity },
            // A reward completed early: the next bar starts below 0.
            { [25, 30], 1, 24, -0.2f, 0f },
            // Every reward given: the bar shows complete and there is no theme to show.
            { [5, 12], 2, 20, 1f, 1f },
        };

    [Theory]
    [MemberData(nameof(GiftCases))]
    public void TheLevelGiftBarFillsBetweenTheRewardLevels(
        int[] rewardLevels,
        int rewardIndex,
        int level,
        float from,
        float to
    )
    {
        var themes = rewardLevels.Select((l, i) => ProfileFixture.Theme(101 + i, l)).ToArray();
        using var host = ProfileFixture.Launch(
            ProfileFixture.NewDataDirectory(),
            ProfileFixture.Tables(themes: themes)
        );
        var p = host.Screen.Profile;
        p.Level = level;
        // Set directly instead of being looked up from the level, which allows pairs such as level
        // 24 with the reward after 25.
        p.IdThemeReward = rewardIndex;
        var (f, t) = p.GetPercentLevelGift();
        // NaN and the infinities can be expected values here because xUnit compares with Equals,
        // under which NaN equals NaN.
        Assert.Equal(from, f, 5);
        Assert.Equal(to, t, 5);
        // An index equal to the number of rewards means that none is left, and the gift is then
        // null.
        Assert.Equal(rewardIndex < rewardLevels.Length ? 101 + rewardIndex : null, p.LevelGift?.themeId);
    }

    /// <summary>
    /// The three cases are a new selection, which unlocks the old one; selecting what is already
    /// selected, which must not end up merely unlocked; and a state other than selected, which
    /// leaves the selection where it is.
    /// </summary>
    [Theory]
    [InlineData(
        ItemType.Theme,
        2,
        ItemState.Selected,
        new[] { ItemState.Unlocked, ItemState.Locked, ItemState.Selected },
        2
    )]
    [InlineData(
        ItemType.Tube,
        0,
        ItemState.Selected,
        new[] { ItemState.Selected, ItemState.Locked, ItemState.Locked },
        0
    )]
    [InlineData(
        ItemType.Tube,
        1,
        ItemState.PassCondition,
        new[] { ItemState.Selected, ItemState.PassCondition, ItemState.Locked },
        0
    )]
    public void UpdateStateThemeSetsTheStateAndMovesTheSelection(
        ItemType type,
        int id,
        ItemState target,
        ItemState[] expected,
        int selected
    )
    {
        var dir = ProfileFixture.NewDataDirectory();
        using (var host = ProfileFixture.Launch(dir, ProfileFixture.Tables(backgrounds: 3, tubes: 3)))
        {
            host.Screen.Profile.UpdateStateTheme(id, type, target);
        }
        // Read from a second launch, so both the list and the selected index must have been
        // stored.
        using var again = ProfileFixture.Launch(dir, ProfileFixture.Tables(backgrounds: 3, tubes: 3));
        var p = again.Screen.Profile;
        Assert.Equal(expected, type == ItemType.Theme ? p.BackgroundStates : p.TubeStates);
        Assert.Equal(selected, type == ItemType.Theme ? p.BackgroundSelected : p.TubeSelected);
    }

    /// <summary>
    /// From 2500 gold a background costs 2000 and leaves 500, and a tube costs 1800 and leaves 700.
    /// The price paid goes up by 1000 for that type alone.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Theme, 500, 3000, 1800)]
    [InlineData(ItemType.Tube, 700, 2000, 2800)]
    public void BuyItemPaysThePriceAndRaisesIt(ItemType type, int gold, int priceBackground, int priceTube)
    {
        using var host = ProfileFixture.Launch(ProfileFixture.NewDataDirectory());
        var p = host.Screen.Profile;
        p.Gold = 2500;
        p.BuyItem(type);
        var store = host.World.Preferences!;
        Assert.Equal((gold, priceBackground, priceTube), (p.Gold, p.PriceBackground, p.PriceTube));
        Assert.Equal(
            (gold, priceBackground, priceTube),
            (store.GetInt(Fixed.GOLD), store.GetInt(Fixed.PRICE_BACKGROUND), store.GetInt(Fixed.PRICE_TUBE))
        );
    }

    /// <summary>
    /// When the stored index and the list disagree, the index wins. Entry 2 becomes selected, the
    /// old selection at 0 becomes unlocked and entry 1 keeps its state.
    /// </summary>
    [Fact]
    public void ASelectionCutShortBeforeItsListWasStoredIsCompletedAtTheNextStart()
    {
        // The index of the new background was stored; the list still names the old one.
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(
            dir,
            s =>
            {
                s.SetBool(Fixed.IS_FIRST_PLAY, true);
                s.SetInt(Fixed.BACKGROUND_SELECTED, 2);
            }
        );
        ProfileFixture.InWorld(
            dir,
            _ =>
                EncryptHelper.SaveList(
                    Fixed.BACKGROUND_STATE,
                    new List<ItemState> { ItemState.Selected, ItemState.Unlocked, ItemState.PassCondition }
                )
        );
        var tables = ProfileFixture.Tables(backgrounds: 3);
        // Nothing is done with the host: launching alone must repair the list and store it.
        using (ProfileFixture.Launch(dir, tables)) { }
        var stored = ProfileFixture.InWorld(
            dir,
            _ => EncryptHelper.LoadList(Fixed.BACKGROUND_STATE, new List<ItemState>())
        );
        Assert.Equal([ItemState.Unlocked, ItemState.Unlocked, ItemState.Selected], stored);
    }

    /// <summary>
    /// The first-play key is the sign that setup was completed. It has to be written after the
    /// other defaults, or an interrupted start would pass for a returning player with values
    /// missing.
    /// </summary>
    [Fact]
    public void AFirstStartCutShortIsSetUpAfreshNotReadAsAReturningPlayer()
    {
        // A first start killed after some keys were written but before it was marked complete.
        var dir = ProfileFixture.NewDataDirectory();
        ProfileFixture.StorePreferences(dir, s => s.SetInt(Fixed.LEVEL, 0));
        using var host = ProfileFixture.Launch(dir);
        // No sound value was seeded, so sound being on shows that the first-start defaults were
        // applied.
        Assert.True(host.Screen.Profile.IsOnSound);
        Assert.True(host.World.Preferences!.HasKey(Fixed.IS_FIRST_PLAY));
    }
}

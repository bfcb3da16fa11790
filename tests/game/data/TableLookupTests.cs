/*
 * Checks the lookups that turn a level, item or board size into a reward, row or picture. Most
 * tests build a small table in memory, with no CSV involved, and probe both sides of each
 * boundary; the random row lookup needs no table. Bands and lists differ mainly in what happens
 * past their last entry, so the cases include levels far beyond it.
 */
using Brindlemoor.Data;
using Xunit;

namespace Brindlemoor.Tests.Game.Data;

public sealed class TableLookupTests
{
    /// <summary>
    /// The band with the highest startLevel not above the level pays: 9 is still in the first band,
    /// 10 opens the second, and 500 stays in the last.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 20)]
    [InlineData(19, 20)]
    [InlineData(20, 30)]
    [InlineData(500, 30)]
    public void CoinBandsPayTheBandOfTheDisplayedLevel(int displayedLevel, int coins)
    {
        var bands = new CoinRewardDatas
        {
            datas =
            [
                new() { startLevel = 1, coin = 10 },
                new() { startLevel = 10, coin = 20 },
                new() { startLevel = 20, coin = 30 },
            ],
        };

        Assert.Equal(coins, bands.GetCoinReward(displayedLevel));
    }

    /// <summary>
    /// Up to the last listed level only listed ones count, so 3 shows nothing. After 9 the gift
    /// returns at 19 and 29, ten levels apart counted from 9 and not from round tens, which is why
    /// 10 and 30 fail.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(3, false)]
    [InlineData(10, false)]
    [InlineData(19, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void GiftLevelsAreTheListedOnesThenEveryTenthAfterTheLast(int displayedLevel, bool shows)
    {
        var gifts = new GiftDatas { datas = [new() { levelCoinReward = [2, 5, 9] }] };

        Assert.Equal(shows, gifts.CheckLevelShowGift(displayedLevel));
    }

    /// <summary>
    /// Levels 30 to 49 map to level minus 30. From 50 on the results fit 20 plus the remainder of
    /// level by 3: 50 leaves 2 and gives row 22, 51 gives 20, and 301 leaves 1 and gives 21. The
    /// cycle therefore starts on its last row.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(49, 19)]
    [InlineData(50, 22)]
    [InlineData(51, 20)]
    [InlineData(52, 21)]
    [InlineData(53, 22)]
    [InlineData(301, 21)]
    public void RandomRowsServeLevels30To49OnceThenRepeatTheLastThree(int level, int row)
    {
        Assert.Equal(row, LevelRows.RandomRow(level));
    }

    /// <summary>
    /// The level divided by ten, rounded down, picks the entry, and the last one serves beyond the
    /// table: 19 gives index 1 and 200, while 95 would give index 9 and takes 300.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(9, 100)]
    [InlineData(10, 200)]
    [InlineData(19, 200)]
    [InlineData(20, 300)]
    [InlineData(95, 300)]
    public void GoldRewardsGoByBandsOfTenLevels(int level, int gold)
    {
        var configs = new Configs { goldRewards = [100, 200, 300] };

        Assert.Equal(gold, configs.GetValueGoldReward(level));
    }

    [Fact]
    public void TheRewardSequenceSkipsLevelZeroThemesAndKeepsTableOrderOnTies()
    {
        var themes = new ThemeDatas
        {
            datas =
            [
                new()
                {
                    themeId = 100,
                    itemType = ItemType.Theme,
                    levelUnlock = 0,
                },
                new()
                {
                    themeId = 101,
                    itemType = ItemType.Theme,
                    levelUnlock = 12,
                },
                new()
                {
                    themeId = 102,
                    itemType = ItemType.Theme,
                    levelUnlock = 5,
                },
                new()
                {
                    themeId = 200,
                    itemType = ItemType.Tube,
                    levelUnlock = 12,
                },
                new()
                {
                    themeId = 201,
                    itemType = ItemType.Tube,
                    levelUnlock = -3,
                },
                new()
                {
                    themeId = 202,
                    itemType = ItemType.Tube,
                    levelUnlock = 5,
                },
            ],
        };

        // Rows with an unlock level of 0 or below, here 100 and 201, are left out. The rest sort
        // by that level: 102 and 202 at 5, then 101 and 200 at 12, each pair in table order.
        Assert.Equal([102, 202, 101, 200], themes.SortData().Select(d => d.themeId));
        Assert.Equal([100, 101, 102, 200, 201, 202], themes.datas.Select(d => d.themeId)); // the table keeps its order
        // The same first argument, 1, finds 201 among tubes and 101 among themes, so the item type
        // decides which rows are searched. Row 201 is found here although SortData leaves it out.
        Assert.Equal(201, themes.GetData(1, ItemType.Tube, 3).themeId);
        Assert.Equal(101, themes.GetData(1, ItemType.Theme, 3).themeId);
    }

    /// <summary>
    /// The switch lies between 5 and 6 tubes. The first background and tube entries are decoys:
    /// returning "none" or "lid0" would mean the id was ignored.
    /// </summary>
    [Theory]
    [InlineData(5, "small")]
    [InlineData(6, "large")]
    public void BackgroundPictureFollowsTheBoardSize(int tubes, string picture)
    {
        var shop = new ShopData
        {
            BackgroundDatas =
            [
                new() { bgSmall = "none" },
                new()
                {
                    bgID = 1,
                    bgSmall = "small",
                    bgLarge = "large",
                },
            ],
            TubeDatas = [new() { tubeLid = "lid0" }, new() { tubeID = 1, tubeLid = "lid1" }],
        };

        Assert.Equal(picture, shop.GetBG(1, tubes));
        Assert.Equal("lid1", shop.GetTube(1).tubeLid);
    }
}

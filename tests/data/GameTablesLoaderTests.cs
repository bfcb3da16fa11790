/*
 * Loads the game's tables, through GameTablesLoader alone or a whole GameHost, and checks that the
 * shipped ones hold what the game reads and that a broken set stops the start with a
 * TableLoadException. Tests that need damage work on a TableFolder, a scratch copy of the shipped
 * tables, and hand its path to the loader. The messages are compared as text, so a change of their
 * wording in the loader or its checks has to be made here too.
 */
using Brindlemoor.Data;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Data;

public sealed class GameTablesLoaderTests
{
    [Fact]
    public void TheShippedTablesLoadWithTheShapesTheGameReads()
    {
        // No TablesDirectory is given, so the host falls back on its default tables.
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName });
        var tables = host.World.RequireService<GameTables>();

        Assert.Empty(TableChecks.Check(tables));
        Assert.Equal(2, tables.FirstLevels.Length);
        Assert.All(tables.FirstLevels, set => Assert.Equal(30, set.firstLevelsDatas.Length));
        Assert.Equal(30, tables.ChallengeFirstLevels.firstLevelsDatas.Length);
        Assert.All(tables.ChallengeFirstLevels.firstLevelsDatas, row => Assert.True(row.timeValid > 0));
        Assert.True(tables.RandomLevels.randomlevelsDatas.Length >= 23);
        Assert.True(tables.ChallengeRandomLevels.randomlevelsDatas.Length >= 23);
        Assert.True(tables.ShopData.BackgroundDatas.Count >= 8 && tables.ShopData.TubeDatas.Count >= 8);
        // TakeWhile stops at the first row that is not a theme, so this also holds the themes to
        // the front of the list: one standing after another item type would not be counted.
        Assert.Equal(tables.ShopData.BackgroundDatas.Count, tables.Configs.ThemeDatas.datas.TakeWhile(d => d.itemType == ItemType.Theme).Count());
        // The screen has to share the very object the world's service holds; an equal copy would
        // fail.
        Assert.Same(tables.Configs.ThemeDatas, host.Screen.Tables.Configs.ThemeDatas);

        // The tutorial: two tubes, both filled from the table, one lock from the win.
        var tutorial = tables.FirstLevels[0].firstLevelsDatas[0];
        Assert.Equal((2, 2), (tutorial.fillBox, tutorial.totalBox));
        // One piece and three of the same colour make four, a full tube.
        Assert.Equal([[0], [0, 0, 0]], tutorial.boxes.Select(b => b.box1));
        Assert.InRange(tables.FirstLevels[0].firstLevelsDatas[29].totalBox, 10, 12);
    }

    [Fact]
    public void TheRewardSequenceSpreadsOverTheFirstHundredOrSoLevels()
    {
        var sequence = GameTablesLoader.Load(GameTablesLoader.DefaultDirectory).Configs.ThemeDatas.SortData();

        Assert.True(sequence.Count >= 14);
        // The check after this one shows the levels rising, so the last entry is also the highest.
        Assert.InRange(sequence[^1].levelUnlock, 90, 130);
        // Each reward needs its own level: the reward bar divides by the gap to the one before.
        Assert.All(sequence.Zip(sequence.Skip(1)), pair => Assert.True(pair.Second.levelUnlock > pair.First.levelUnlock));
    }

    public static TheoryData<string, int, string?, string> BrokenTables => new()
    {
        { "first_levels_0.csv", 5, "2,3,5,x,1~1,2~2,,", "Table first_levels_0.csv, row 5: Cell \"x\" of box1 is not a valid Int32" },
        { "themes.csv", 0, "Theme_id,item_type,level_unlock,number_video,price,name,theme_sprite", "Table themes.csv, row 0: Key is not valid: Theme_id" },
        { "gifts.csv", 0, "level_coin_reward", "Table gifts.csv, row 0: Key is not exist: levelInsFromMax" },
        { "first_levels_1.csv", 3, "2,3,5,5~9~9~9~9,9~10~5~10,10~5~5,,", "first_levels_1.csv, row 3 (level 2): tube 0 holds 5 pieces" },
        { "first_levels_1.csv", 1, "0,2,3,0,0~0~0,,", "first_levels_1.csv, row 1 (level 0): 2 tube cells, the level fills 3" },
        { "random_levels.csv", 4, "2,8,10,7", "random_levels.csv, row 4: number_colors 7 differs from fill_box 8" },
        { "random_levels.csv", 23, "2,12,14,12", "random_levels.csv, row 23: number_colors 12 is outside 2 to 11 (one colour per piece skin)" },
        { "first_levels_0.csv", 4, "2,3,5,2~2~9~9,9~2~2~9,2~3~3~3,,", "first_levels_0.csv, row 4 (level 3): colour 2 has 5 pieces, not a multiple of 4" },
        { "challenge_first_levels.csv", 2, "0,3,5,2~2,9~9,2~2~9~9,,,,,,,,,,,60", "challenge_first_levels.csv, row 2 (challenge level 1): its pieces fill 2 tubes of one colour, the level needs 3 locked tubes" },
        { "challenge_random_levels.csv", 2, "1,8,9,8,150", "challenge_random_levels.csv, row 2: 1 empty tubes" },
        { "shop_tubes.csv", 8, null, "themes.csv: 16 rows, the shop has 8 backgrounds and 7 tubes" },
        { "coin_rewards.csv", 1, "2,25", "coin_rewards.csv: the first band must start at displayed level 1 or below" },
        // A key the file no longer names: the reader's own line, then the refusal instead of a default.
        { "characters.csv", 2, "fooTs,foot_0~foot_1", "Miss foots\nTable characters.csv: no row names foots" },
        { "configs.csv", 2, "goldShopRewarf,500", "Miss goldShopReward\nTable configs.csv: no row names goldShopReward" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABadTableStopsStartUpNamingTheFileAndRow(string file, int line, string? text, string message)
    {
        var tables = new TableFolder().Edit(file, line, text);

        // Assert.Throws accepts the exact type and no derived one, so the loader's exception has
        // to come out of the host's Start as it is, not wrapped in another.
        var error = Assert.Throws<TableLoadException>(() => GameHost.Start(new GameHostOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
            TablesDirectory = tables.Path,
        }));

        Assert.Contains(message, error.Message);
        Assert.Contains(tables.Path, error.Message);
        Assert.Null(Brindlemoor.Engine.World.Current); // nothing half-started is left running
    }

    /// <summary>A file cut at half its bytes, or emptied: one line, with nothing of the reader before it.</summary>
    [Theory]
    [InlineData("coin_rewards.csv", 0.5, "Table coin_rewards.csv, row 2: the file ends inside this row, so it is cut short")]
    [InlineData("configs.csv", 0, "Table configs.csv is empty")]
    public void ACutOrEmptiedTableStopsWithOneLine(string file, double kept, string message)
    {
        var tables = new TableFolder();
        var path = Path.Combine(tables.Path, file);
        var bytes = File.ReadAllBytes(path);
        // The cast rounds down: half of 101 bytes would keep 50, and a share of 0 leaves an empty
        // file.
        File.WriteAllBytes(path, bytes[..(int)(bytes.Length * kept)]);

        var error = Assert.Throws<TableLoadException>(() => GameTablesLoader.Load(tables.Path));

        Assert.Equal($"{message} [tables folder {tables.Path}]", error.Message);
    }

    [Fact]
    public void AMissingTableStopsStartUp()
    {
        var tables = new TableFolder().Delete(GameTablesLoader.CoinRewardsFile);

        var error = Assert.Throws<TableLoadException>(() => GameTablesLoader.Load(tables.Path));

        Assert.StartsWith("Table coin_rewards.csv cannot be read", error.Message);
    }
}

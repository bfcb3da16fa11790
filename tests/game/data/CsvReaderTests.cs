/*
 * Checks how CSV text becomes cells, then typed records, and how malformed tables are reported.
 * ParseCsv splits text into rows; Deserialize maps header keys to fields and reads each row as a
 * record, with a run of tube cells gathered into a list; DeserializeIdValue fills one object from
 * id and value pairs. Errors surface as CsvException with a row number. The last test covers a
 * dictionary that is saved as two parallel lists.
 */
using System.Globalization;
using Brindlemoor.Data;
using Brindlemoor.Scene;
using Quillon.CsvTools;
using Xunit;

namespace Brindlemoor.Tests.Game.Data;

public sealed class CsvReaderTests
{
    /// <summary>
    /// Quoted cells may hold commas, line breaks, doubled quotes and backslash escapes. A trailing
    /// comma closes the last cell without opening another, so "a,b," has two cells and a row ending
    /// in ",," has just one empty cell at its end. CR, LF and CRLF all end a row, and blank lines
    /// yield none.
    /// </summary>
    public static TheoryData<string, string[][]> ParseCases =>
        new()
        {
            {
                "a,\"b,c\",d",
                [
                    ["a", "b,c", "d"],
                ]
            },
            {
                "\"say \"\"hi\"\"\",x",
                [
                    ["say \"hi\"", "x"],
                ]
            },
            {
                "\"back\\\"slash\\nline\",y",
                [
                    ["back\"slash\nline", "y"],
                ]
            },
            {
                "a,b,",
                [
                    ["a", "b"],
                ]
            },
            {
                "a,,b",
                [
                    ["a", "", "b"],
                ]
            },
            {
                "a,\"\",b",
                [
                    ["a", "", "b"],
                ]
            },
            {
                "\"two\nlines\",z\r\nnext",
                [
                    ["two\nlines", "z"],
                    ["next"],
                ]
            },
            {
                "a\rb\nc\r\n\r\n\nd",
                [
                    ["a"],
                    ["b"],
                    ["c"],
                    ["d"],
                ]
            },
            {
                "0,3,5,1~1~2~2,2~2~1~1,3~3~3~3,,",
                [
                    ["0", "3", "5", "1~1~2~2", "2~2~1~1", "3~3~3~3", ""],
                ]
            },
        };

    [Theory]
    [MemberData(nameof(ParseCases))]
    public void ParsesCellsAndRows(string text, string[][] expected)
    {
        Assert.Equal(expected, CsvReader.ParseCsv(text));
    }

    /// <summary>
    /// Row 0 is the header and data rows count from 1. Both fill_box and fill__box turn into
    /// fillBox, hence the duplicate, while a missing column is reported by its field name,
    /// totalBox. In "1~~2" the empty piece between the tildes is what fails.
    /// </summary>
    public static TheoryData<string, string, int> ErrorCases =>
        new()
        {
            { "Level,fill_box,total_box,box1\n0,1,1,0,,", "Key is not valid: Level", 0 },
            { "empty_box,fill_box,fill__box,total_box,box1\n0,1,1,1,0,,", "Key is duplicate: fill__box", 0 },
            { "empty_box,fill_box,box1\n0,1,0,,", "Key is not exist: totalBox", 0 },
            // The tube list must be closed by an empty cell unless it runs to the last element column.
            { "empty_box,fill_box,total_box,box1\n0,3,5,1~1~2~2,2~2~1~1,3~3~3~3", "without the empty cell", 1 },
            {
                "empty_box,fill_box,total_box,box1\n0,3,5,1~1,,\n0,x,5,1,,",
                "Cell \"x\" of fillBox is not a valid Int32",
                2
            },
            { "empty_box,fill_box,total_box,box1\n0,3,5,1~~2,,", "Cell \"\" of box1", 1 },
        };

    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void ReaderErrorsNameTheTextAndRow(string text, string message, int row)
    {
        var error = Assert.Throws<CsvException>(() => CsvReader.Deserialize<FirstLevelsData>(text));
        Assert.Contains(message, error.Message);
        Assert.Equal(row, error.Row);
    }

    [Fact]
    public void ReadsTheLevelRowExample()
    {
        // The header names only box1, yet the tube list runs on to the right until an empty cell,
        // so three cells make three boxes.
        var rows = CsvReader.Deserialize<FirstLevelsData>(
            "empty_box,fill_box,total_box,box1\n0,3,5,1~1~2~2,2~2~1~1,3~3~3~3,,\n,9,9,9,,\n"
        );

        var row = Assert.Single(rows); // a row with an empty first cell is no record
        Assert.Equal((0, 3, 5), (row.emptyBox, row.fillBox, row.totalBox));
        Assert.Equal(
            [
                [1, 1, 2, 2],
                [2, 2, 1, 1],
                [3, 3, 3, 3],
            ],
            row.boxes.Select(b => b.box1)
        );
    }

    [Fact]
    public void ElementsAfterALeadingSimpleFieldStillStartAtTheFourthColumn()
    {
        // Challenge rows keep their time after the tube columns, which end at column 15.
        var header =
            "empty_box,fill_box,total_box,box1,box2,box3,box4,box5,box6,box7,box8,box9,box10,box11,box12,box13,"
            + "time_valid";
        // Thirteen one-value tubes, 0 to 10 and then 0 and 1, fill every tube column. No empty
        // cell closes the list, so the reader has to stop at the last tube column and leave 90 for
        // the time.
        var full = string.Join(
            ",",
            Enumerable.Range(0, 13).Select(i => (i % 11).ToString(CultureInfo.InvariantCulture))
        );
        // In the first row the list closes after two tubes, and the remaining empty cells keep 75
        // under time_valid.
        var rows = CsvReader.Deserialize<ChallengeFirstLevelsData>(
            $"{header}\n1,2,3,0~1,1~0,,,,,,,,,,,,75\n0,13,13,{full},90\n"
        );

        Assert.Equal(75, rows[0].timeValid);
        Assert.Equal(
            [
                [0, 1],
                [1, 0],
            ],
            rows[0].boxes.Select(b => b.box1)
        );
        Assert.Equal(13, rows[1].boxes.Length);
        Assert.Equal(90, rows[1].timeValid);
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -1.5 gives -2. Rounding ties
    /// away from zero would turn 2.5 into 3.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("-1.5", -2)]
    [InlineData("7", 7)]
    public void IntegersWrittenWithAFullStopRoundHalvesToEven(string cell, int expected)
    {
        var rows = CsvReader.Deserialize<CoinRewardDatas.Data>($"start_level,coin\n1,{cell}\n");

        Assert.Equal(expected, rows[0].coin);
    }

    /// <summary>
    /// A list separated by commas has to be quoted, or its commas would split it into cells. The
    /// enum cell may hold a name, or a number such as 2 for Theme.
    /// </summary>
    [Theory]
    [InlineData("70,Coin,1~2~3", TypeReward.Coin)]
    [InlineData("70,2,\"1,2,3\"", TypeReward.Theme)]
    public void ArraysSplitAtTildesAndCommasAndEnumsReadNamesOrNumbers(string row, TypeReward type)
    {
        var rows = CsvReader.Deserialize<RewardDatas.RewardRate>("rate,type_reward,value\n" + row);

        Assert.Equal(type, rows[0].typeReward);
        Assert.Equal([1, 2, 3], rows[0].value);
    }

    [Fact]
    public void AnUnknownEnumNameStopsTheReader()
    {
        var error = Assert.Throws<CsvException>(() =>
            CsvReader.Deserialize<RewardDatas.RewardRate>("rate,type_reward,value\n70,Gem,1~2\n")
        );

        Assert.Contains("Gem", error.Message);
        Assert.Equal(1, error.Row);
    }

    /// <summary>
    /// Underscores vanish and the letter after them becomes a capital, except at the start: "_lead"
    /// stays lower case. A double underscore counts as one, so two different header keys can meet
    /// in the same field name.
    /// </summary>
    [Theory]
    [InlineData("snake_case", "snakeCase")]
    [InlineData("level_coin_reward", "levelCoinReward")]
    [InlineData("fill__box", "fillBox")]
    [InlineData("box1", "box1")]
    [InlineData("bg_i_d", "bgID")]
    [InlineData("_lead", "lead")]
    public void HeaderKeysBecomeFieldNames(string key, string name)
    {
        Assert.Equal(name, CsvReader.ConvertSnakeCaseToCamelCase(key));
    }

    [Fact]
    public void KeyValueTablesFillFieldsByNameAndLogTheMissingOnes()
    {
        // The host has to run first, because the missing field is reported in its world's log.
        using var host = GameHost.Start(
            new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName }
        );

        // The spaces after valueGift are part of the text: ids are matched without their padding.
        var configs = CsvReader.DeserializeIdValue<Configs>(
            "id,value\nvalueGift  ,750\ngoldRewards,10~20\nbonusTimeRewardAds,12.5\n"
        );

        Assert.Equal(750, configs.valueGift);
        Assert.Equal([10, 20], configs.goldRewards);
        Assert.Equal(12.5f, configs.bonusTimeRewardAds);
        Assert.Equal(1800, configs.startValueBuyTube); // not in the table: the default stays
        Assert.True(host.World.Log.Contains("Miss startValueBuyTube"));
    }

    [Fact]
    public void SerializableDictionaryRebuildsFromItsListsLaterKeysWinning()
    {
        var saved = new StringIntDictionary { ["a"] = 1, ["b"] = 2 };
        // The two lists are filled by this call, so it must come before they are read or saved.
        saved.OnBeforeSerialize();
        Assert.Equal(["a", "b"], saved.keys);
        Assert.Equal([1, 2], saved.values);

        // Four keys but three values: "z" has no partner and is dropped, while "x" appears twice
        // and ends with 3, its later value.
        var loaded = new StringIntDictionary { keys = ["x", "y", "x", "z"], values = [1, 2, 3] };
        loaded.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["x"] = 3, ["y"] = 2 }, loaded);
    }
}

using Brindlemoor.Data;

namespace Brindlemoor.Tests;

/// <summary>
/// Level tables for hand-built test tables: every level index the game can reach has a row, each a board of
/// two filled tubes of one colour each and an empty one, so a launch can build whatever level it is on.
/// </summary>
internal static class FixtureLevels
{
    public static FirstLevels[] First() =>
    [
        new FirstLevels { firstLevelsDatas = Rows(LevelRows.FirstLevelCount, () => new FirstLevelsData { fillBox = 2, totalBox = 3, emptyBox = 1, boxes = Boxes() }) },
    ];

    public static RandomLevels Random() => new()
    {
        randomlevelsDatas = Rows(LevelRows.RandomRowCount, () => new RandomLevelsData { fillBox = 2, totalBox = 3, emptyBox = 1, numberColors = 2 }),
    };

    public static ChallengeFirstLevels ChallengeFirst() => new()
    {
        firstLevelsDatas = Rows(LevelRows.FirstLevelCount, () => new ChallengeFirstLevelsData { fillBox = 2, totalBox = 3, emptyBox = 1, timeValid = 60, boxes = Boxes() }),
    };

    public static ChallengeRandomLevels ChallengeRandom() => new()
    {
        randomlevelsDatas = Rows(LevelRows.RandomRowCount, () => new ChallengeRandomLevelsData { fillBox = 2, totalBox = 3, emptyBox = 1, numberColors = 2, timeValid = 60 }),
    };

    private static Boxes[] Boxes() => [new Boxes { box1 = [0, 0, 0, 0] }, new Boxes { box1 = [1, 1, 1, 1] }, new Boxes()];

    private static T[] Rows<T>(int count, Func<T> row) => Enumerable.Range(0, count).Select(_ => row()).ToArray();
}

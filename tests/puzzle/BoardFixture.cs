using Brindlemoor.Data;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;
using Brindlemoor.Scene;

namespace Brindlemoor.Tests.Puzzle;

/// <summary>
/// Boards written as text for tests. A column lists one tube's pieces from the top down, a letter per
/// colour id ('a' = 0 … 'k' = 10); "" is an empty tube.
/// </summary>
internal static class BoardFixture
{
    public const string Lid = "lid_test";

    /// <summary>Small tables: every level a board of two one-colour tubes and an empty one, one tube theme.</summary>
    public static GameTables Tables() => new()
    {
        FirstLevels = FixtureLevels.First(),
        RandomLevels = FixtureLevels.Random(),
        ChallengeFirstLevels = FixtureLevels.ChallengeFirst(),
        ChallengeRandomLevels = FixtureLevels.ChallengeRandom(),
        Configs = new Configs(),
        ShopData = new ShopData
        {
            BackgroundDatas = [new BackgroundData { bgID = 0, bgSmall = "bg_small", bgLarge = "bg_large", iconBG = "bg_icon" }],
            TubeDatas = [new TubeData { tubeID = 0, tubeLid = Lid, tube = "tube", iconTube = "tube_icon" }],
        },
        CharactersData = new CharactersData(),
        RewardDatas = new RewardDatas(),
        Sources = FixtureSources.For(),
    };

    /// <summary>A fresh launch, one frame in: the play screen has had its first activation and built level 0.</summary>
    public static GameHost Launch(GameTables? tables = null)
    {
        var host = GameHost.Start(new GameHostOptions
        {
            DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName,
            Tables = tables ?? Tables(),
        });
        host.Step();
        return host;
    }

    public static FirstLevelsData Row(int fillBox, params string[] columns) => new()
    {
        fillBox = fillBox,
        totalBox = columns.Length,
        emptyBox = columns.Length - fillBox,
        boxes = Boxes(columns),
    };

    /// <summary>Makes <paramref name="columns"/> the normal level <paramref name="level"/>, moves the profile there and loads it.</summary>
    public static void Play(GameHost host, int level, params string[] columns)
    {
        var profile = GameManager.Instance!;
        profile.FirstLevelsData.firstLevelsDatas[level] = Row(columns.Length, columns);
        profile.Level = level;
        GameController.Ins.LoadLevel();
    }

    public static List<Box> Tubes => GameController.Ins.gamePlayController.GraphicController.Boxes;

    /// <summary>The board as columns, top first, from the tubes' stacks.</summary>
    public static string[] Columns() => Tubes.Select(b => new string(b.imposters.Select(p => (char)('a' + p.id)).ToArray())).ToArray();

    /// <summary>Taps the tubes by index, one frame each.</summary>
    public static void Tap(GameHost host, params int[] tubes)
    {
        foreach (var i in tubes)
        {
            host.Tap(Tubes[i]);
        }
    }

    private static Boxes[] Boxes(params string[] columns) =>
        columns.Select(c => new Boxes { box1 = c.Select(ch => ch - 'a').ToArray() }).ToArray();
}

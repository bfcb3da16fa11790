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
    /// <summary>A fresh launch, one frame in: the play screen has had its first activation and built level 0.</summary>
    /// <remarks>It plays the authored tables; a test makes the board it needs with <see cref="Play"/>.</remarks>
    public static GameHost Launch()
    {
        var host = GameHost.Start(new GameHostOptions { DataDirectory = Directory.CreateTempSubdirectory("bm-").FullName });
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

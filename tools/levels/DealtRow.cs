using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>A row of a random table as the designer tools read it: its shape and, in challenge mode, its time.</summary>
public sealed record DealtRow(string Mode, int Row, TableSource Source, int FillBox, int TotalBox, int NumberColors, int TimeValid)
{
    public string Where => Source.Where(Row);

    /// <summary>A board for level <paramref name="level"/>, dealt and chosen exactly as the game's builder does.</summary>
    public MendedDeal Deal(int level, GameRandom random, LevelSolver solver, PlayerModel player) =>
        LevelDeal.DealForLevel(NumberColors, TotalBox - FillBox, TableChecks.TubeCapacity, TableChecks.ColourCount, LevelDifficulty.TargetPassRate(level), random, solver, player);

    /// <summary>The first level index that plays this row: rows 0 to 19 serve levels 30 to 49, rows 20 to 22 take turns from 50 on.</summary>
    public int FirstLevel => Row switch
    {
        < 20 => LevelRows.FirstLevelCount + Row,
        22 => 50,
        _ => 31 + Row,
    };

    /// <summary>Every random row: the normal table's, then the challenge table's.</summary>
    public static IEnumerable<DealtRow> All(GameTables tables)
    {
        var normal = tables.RandomLevels.randomlevelsDatas;
        for (var i = 0; i < normal.Length; i++)
        {
            yield return new DealtRow("normal", i, tables.Sources.RandomLevels, normal[i].fillBox, normal[i].totalBox, normal[i].numberColors, 0);
        }
        var challenge = tables.ChallengeRandomLevels.randomlevelsDatas;
        for (var i = 0; i < challenge.Length; i++)
        {
            var row = challenge[i];
            yield return new DealtRow("challenge", i, tables.Sources.ChallengeRandomLevels, row.fillBox, row.totalBox, row.numberColors, row.timeValid);
        }
    }
}

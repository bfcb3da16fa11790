using Brindlemoor.Data;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// A hand-made level as the designer tools read it: where it is written and the board the game builds from it.
/// </summary>
public sealed record HandMadeLevel(
    string Mode,
    int Set,
    int Level,
    TableSource Source,
    string Where,
    int FillBox,
    int TotalBox,
    Boxes[] Boxes,
    int TimeValid
)
{
    /// <summary>Normal level 0 fills every tube from the table and starts with one match counted.</summary>
    public bool FillsAll => Mode == "normal" && Level == 0;

    public int LocksToWin => FillBox - (FillsAll ? 1 : 0);

    /// <summary>The starting board, each tube bottom piece first, built by the game's own builder.</summary>
    public int[][] Board() =>
        LevelDeal.BottomUp(LevelDeal.HandMadeColumns(Boxes, TotalBox, t => t < FillBox || FillsAll));

    /// <summary>Every hand-made level: the normal sets in order, then the challenge levels.</summary>
    public static IEnumerable<HandMadeLevel> All(GameTables tables)
    {
        for (var set = 0; set < tables.FirstLevels.Length; set++)
        {
            var source = tables.Sources.FirstLevels[set];
            var rows = tables.FirstLevels[set].firstLevelsDatas;
            for (var i = 0; i < rows.Length; i++)
            {
                yield return new HandMadeLevel(
                    "normal",
                    set,
                    i,
                    source,
                    $"{source.Where(i)} (level {i})",
                    rows[i].fillBox,
                    rows[i].totalBox,
                    rows[i].boxes,
                    0
                );
            }
        }
        var challengeSource = tables.Sources.ChallengeFirstLevels;
        var challenge = tables.ChallengeFirstLevels.firstLevelsDatas;
        for (var i = 0; i < challenge.Length; i++)
        {
            var row = challenge[i];
            yield return new HandMadeLevel(
                "challenge",
                -1,
                i,
                challengeSource,
                $"{challengeSource.Where(i)} (challenge level {i})",
                row.fillBox,
                row.totalBox,
                row.boxes,
                row.timeValid
            );
        }
    }
}

namespace Brindlemoor.Data;

/// <summary>The rule that picks a level's row in its table.</summary>
public static class LevelRows
{
    /// <summary>Levels from 30 on read the random tables; hand-made tables hold this many rows.</summary>
    public const int FirstLevelCount = 30;

    /// <summary>
    /// The random-table row of a level index of 30 or more: one row each for levels 30 to 49, then rows 20,
    /// 21 and 22 in turn (50 → 22, 51 → 20, 52 → 21, ...), so a random table needs at least 23 rows.
    /// </summary>
    public static int RandomRow(int level) => level < 50 ? level - 30 : 20 + level % 3;

    /// <summary>The fewest rows a random table may hold.</summary>
    public const int RandomRowCount = 23;
}

namespace Brindlemoor.Data;

/// <summary>The source of every loaded table, so checks can name the file and row a designer must fix.</summary>
public sealed class TableSources
{
    public required TableSource[] FirstLevels { get; init; }
    public required TableSource RandomLevels { get; init; }
    public required TableSource ChallengeFirstLevels { get; init; }
    public required TableSource ChallengeRandomLevels { get; init; }
    public required TableSource Configs { get; init; }
    public required TableSource Themes { get; init; }
    public required TableSource Gifts { get; init; }
    public required TableSource CoinRewards { get; init; }
    public required TableSource Rewards { get; init; }
    public required TableSource ShopBackgrounds { get; init; }
    public required TableSource ShopTubes { get; init; }
    public required TableSource Characters { get; init; }
}

namespace Brindlemoor.Data;

/// <summary>
/// Every table of the game, loaded once at start-up and never changed while the game runs. The play
/// screen registers it as a world service; the scene hands its tables to the objects that hold them
/// (the profile's table fields, the rewarded-choice popup's reward table).
/// </summary>
public sealed class GameTables
{
    /// <summary>The alternative hand-made normal sets; the profile's <c>IdFirstLevel</c> picks one.</summary>
    public required FirstLevels[] FirstLevels { get; init; }
    public required RandomLevels RandomLevels { get; init; }
    public required ChallengeFirstLevels ChallengeFirstLevels { get; init; }
    public required ChallengeRandomLevels ChallengeRandomLevels { get; init; }

    /// <summary>Tuning values, with the coin, gift and theme tables attached.</summary>
    public required Configs Configs { get; init; }
    public required ShopData ShopData { get; init; }
    public required CharactersData CharactersData { get; init; }
    public required RewardDatas RewardDatas { get; init; }

    /// <summary>The file and rows each table was read from.</summary>
    public required TableSources Sources { get; init; }
}

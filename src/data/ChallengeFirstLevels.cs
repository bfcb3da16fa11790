namespace Brindlemoor.Data;

/// <summary>The hand-made challenge levels: row i is challenge level i (0 to 29).</summary>
public sealed class ChallengeFirstLevels
{
    public ChallengeFirstLevelsData[] firstLevelsDatas = [];
}

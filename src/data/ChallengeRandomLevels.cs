namespace Brindlemoor.Data;

/// <summary>Shapes of the challenge levels from 30 on; <see cref="LevelRows.RandomRow"/> picks the row.</summary>
public sealed class ChallengeRandomLevels
{
    public ChallengeRandomLevelsData[] randomlevelsDatas = [];
}

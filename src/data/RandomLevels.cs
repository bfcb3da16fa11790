namespace Brindlemoor.Data;

/// <summary>Shapes of the normal levels from 30 on; <see cref="LevelRows.RandomRow"/> picks the row.</summary>
public sealed class RandomLevels
{
    public RandomLevelsData[] randomlevelsDatas = [];
}

namespace Brindlemoor.Data;

/// <summary>Which kind of table serves the current level: hand-made rows, or shapes whose colours are dealt.</summary>
public enum LevelState
{
    FirstLevels = 0,
    RandomLevels = 1,
}

namespace Brindlemoor.Data;

/// <summary>A set of hand-made normal levels: row i is level i (0 to 29).</summary>
public sealed class FirstLevels
{
    public FirstLevelsData[] firstLevelsDatas = [];
}

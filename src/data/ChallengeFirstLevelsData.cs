namespace Brindlemoor.Data;

/// <summary>
/// A hand-made challenge level: its shape, its time limit and the starting content of its filled tubes.
/// </summary>
public sealed class ChallengeFirstLevelsData
{
    /// <summary>Carried by the table, read by no rule.</summary>
    public int emptyBox;
    public int fillBox;
    public int totalBox;

    /// <summary>The level's time limit in seconds.</summary>
    public int timeValid;

    public Boxes[] boxes = [];
}

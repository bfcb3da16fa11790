namespace Brindlemoor.Data;

/// <summary>A hand-made normal level: its board shape and the starting content of its tubes, in tube order.</summary>
public sealed class FirstLevelsData
{
    /// <summary>Tubes that start empty; carried by the table, read by no rule.</summary>
    public int emptyBox;

    /// <summary>Tubes that start filled (the first ones); the level is won when this many are locked.</summary>
    public int fillBox;

    /// <summary>Tubes on the board.</summary>
    public int totalBox;

    public Boxes[] boxes = [];
}

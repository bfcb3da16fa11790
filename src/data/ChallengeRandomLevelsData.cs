namespace Brindlemoor.Data;

/// <summary>The shape and time limit of a dealt challenge level.</summary>
public sealed class ChallengeRandomLevelsData
{
    /// <summary>Carried by the table, read by no rule.</summary>
    public int emptyBox;
    public int fillBox;
    public int totalBox;
    public int numberColors;

    /// <summary>The level's time limit in seconds.</summary>
    public int timeValid;
}

namespace Brindlemoor.Data;

/// <summary>The shape of a dealt normal level: the builder deals <see cref="numberColors"/> full colour sets.</summary>
public sealed class RandomLevelsData
{
    /// <summary>Carried by the table, read by no rule.</summary>
    public int emptyBox;
    public int fillBox;
    public int totalBox;
    public int numberColors;
}

namespace Brindlemoor.Puzzle;

/// <summary>
/// A dealt board the builder kept: the deal, its columns, the solver's proof on it, how many deals were
/// thrown away for want of a proof and how many boards all the proofs made for it stored.
/// </summary>
public sealed record MendedDeal(List<int> RandomList, List<Stack<int>> Columns, SolveResult Check, int Redeals, int Boards)
{
    /// <summary>The board's difficulty score, from its proof.</summary>
    public double Score => LevelDifficulty.Score(Check);
}

namespace Brindlemoor.Puzzle;

/// <summary>
/// A dealt board the builder kept: the deal, its columns, the solver's proof on it, how many deals were
/// thrown away for want of a proof, how many boards all the proofs made for it stored, and how the
/// simulated player fared on it (zero when the builder did not measure it).
/// </summary>
public sealed record MendedDeal(List<int> RandomList, List<Stack<int>> Columns, SolveResult Check, int Redeals, int Boards, PlayerMeasure Player = default)
{
    /// <summary>The board's difficulty score, from its proof.</summary>
    public double Score => LevelDifficulty.Score(Check);

    /// <summary>Tubes that start filled: one per colour dealt, all of which must lock to win.</summary>
    public int FilledTubes => Columns.Count(c => c.Count > 0);
}

namespace Brindlemoor.Puzzle;

/// <summary>
/// A dealt board the builder kept: the deal, its columns, the solver's answer on it and how many deals
/// before it were proved unwinnable and thrown away.
/// </summary>
public sealed record MendedDeal(List<int> RandomList, List<Stack<int>> Columns, SolveResult Check, int Redeals);

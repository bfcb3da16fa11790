namespace Brindlemoor.Puzzle;

/// <summary>
/// The solver's answer: the outcome, the shortest winning move list it knows, and the boards it stored.
/// </summary>
public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, int Nodes)
{
    /// <summary>True when the moves found are proved to be the fewest possible.</summary>
    public bool IsShortest { get; init; }
}

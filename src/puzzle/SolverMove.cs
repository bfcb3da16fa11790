namespace Brindlemoor.Puzzle;

/// <summary>
/// One move of a solution: <see cref="Count"/> pieces from tube <see cref="From"/> to tube <see cref="To"/> (board
/// order).
/// </summary>
public readonly record struct SolverMove(int From, int To, int Count);

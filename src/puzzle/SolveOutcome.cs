namespace Brindlemoor.Puzzle;

/// <summary>What the level solver found out about a board.</summary>
public enum SolveOutcome
{
    /// <summary>A winning move list was found.</summary>
    Solvable = 0,

    /// <summary>Every reachable board was tried and none wins.</summary>
    Unsolvable = 1,

    /// <summary>The node budget ran out before either answer.</summary>
    Unknown = 2,
}

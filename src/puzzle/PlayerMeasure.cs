namespace Brindlemoor.Puzzle;

/// <summary>How the simulated player fared on a board: the share of plays it won and the moves its wins took on average (0 without a win).</summary>
public readonly record struct PlayerMeasure(double PassRate, double WinMoves);

namespace Brindlemoor.Tools.Levels;

/// <summary>
/// One level of the difficulty curve: its board and its shape, its difficulty score, its shortest solution
/// (proved, or the shortest found when the search ran out of room), in challenge mode its time limit, the
/// simulated player's pass rate and, on a dealt level, the pass rate the builder aimed at.
/// </summary>
public sealed record CurvePoint(
    string Mode, int Level, bool Dealt, int Tubes, int Colours, double Score, int Shortest, bool ShortestProved, int Seconds,
    double PassRate, double Target, int[][] Board);

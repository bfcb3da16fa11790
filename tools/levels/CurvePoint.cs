namespace Brindlemoor.Tools.Levels;

/// <summary>
/// One level of the difficulty curve: its board's shape, its difficulty score, its shortest solution
/// (proved, or the shortest found when the search ran out of room) and, in challenge mode, its time limit.
/// </summary>
public sealed record CurvePoint(string Mode, int Level, bool Dealt, int Tubes, int Colours, double Score, int Shortest, bool ShortestProved, int Seconds);

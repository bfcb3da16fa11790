namespace Brindlemoor.Tools.Bench;

/// <summary>A measured figure, what it is compared to in the same run, and the goal it is held to.</summary>
public sealed record BenchRow(string Figure, double Value, string Unit, string Reference, string Goal, bool Met);

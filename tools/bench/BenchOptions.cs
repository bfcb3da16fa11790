namespace Brindlemoor.Tools.Bench;

/// <summary>What the bench command was given.</summary>
public sealed record BenchOptions(string DataDirectory, bool Quick);

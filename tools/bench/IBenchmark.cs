namespace Brindlemoor.Tools.Bench;

/// <summary>One group of figures of the bench command. Each figure is printed with its same-run reference.</summary>
public interface IBenchmark
{
    string Group { get; }

    /// <summary>Runs the measurement; a window benchmark returns no rows when no display is available.</summary>
    IEnumerable<BenchRow> Run(BenchOptions options);
}

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// What the bench command was given; <paramref name="Windows"/> null leaves the window figures out.
/// <paramref name="Game"/> is the game's program the start-up rows launch (null: the one built beside the tools).
/// </summary>
public sealed record BenchOptions(string DataDirectory, bool Quick, IBenchWindows? Windows = null, string? Game = null)
{
    /// <summary>The windows when a display is there to open them on.</summary>
    public IBenchWindows? Display => Windows is { DisplayAvailable: true } ? Windows : null;
}

/*
 * Creates the benchmarks once, when the class is first used, and hands out the same instances
 * after that, so state kept in one lasts between runs.
 */
namespace Brindlemoor.Tools.Bench;

/// <summary>Every benchmark the bench command runs, in order.</summary>
public static class BenchSuite
{
    public static IReadOnlyList<IBenchmark> All { get; } =
    [
        new StartupBench(),
        new EngineBench(),
        new WindowBench(),
        new LevelBench(),
        new LevelChangeBench(),
        new ProfileBench(),
        new EffectsBench(),
        new PopupBench(),
        new PuzzleBench(),
        new SolverBench(),
        new AdvisorBench(),
        new SessionBench(),
    ];
}
